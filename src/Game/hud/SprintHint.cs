/// <summary>
/// "eat to sprint" at the bottom of the screen while the player holds sprint with 300 points or fewer,
/// for the mouse and keyboard, which have no sprint button on screen to carry the hint.
/// </summary>
public sealed class SprintHint : Behaviour
{
    public const float LingerSeconds = 1.2f;

    public SceneObject? hint;

    /// <summary>While the on-screen controls show, the sprint button carries the hint itself.</summary>
    public SceneObject? controlsCanvas;

    private float _left;

    protected override void Update()
    {
        var player = Snake.player;
        var buttonShown = controlsCanvas != null && controlsCanvas.ActiveSelf;
        var wanted = !buttonShown && Obj.Alive(player) && !player.dieing && player.points <= SprintButtonLook.SprintThreshold && Input.GetButton(InputService.Jump);
        _left = wanted ? LingerSeconds : MathF.Max(0f, _left - Time.DeltaTime);
        var show = _left > 0f;
        if (hint != null && hint.ActiveSelf != show) hint.SetActive(show);
    }
}
