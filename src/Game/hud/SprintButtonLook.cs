/// <summary>
/// The sprint button's looks: unavailable (grey, with a short "eat to sprint" hint) while the player has 300
/// points or fewer, since sprinting needs more; ready; and pressed (brighter, pushed in) while "Jump" is held.
/// </summary>
public sealed class SprintButtonLook : Behaviour
{
    public enum Look
    {
        Unavailable,
        Ready,
        Pressed,
    }

    public const string HintText = "eat to sprint";

    /// <summary>Sprint works only above this many points.</summary>
    public const int SprintThreshold = 300;

    public UiImage? image;
    public UiText? caption;
    public SceneObject? hint;
    public Color readyColor = new(1f, 0.55f, 0.15f, 0.45f);
    public Color pressedColor = new(1f, 0.7f, 0.25f, 0.85f);
    public Color unavailableColor = new(0.55f, 0.55f, 0.6f, 0.3f);
    public float pressedScale = 0.9f;

    private Look? _shown;

    public Look Current => _shown ?? Look.Ready;

    /// <summary>The look for these points and button state.</summary>
    public static Look LookFor(int points, bool held) =>
        points <= SprintThreshold ? Look.Unavailable : held ? Look.Pressed : Look.Ready;

    protected override void Update()
    {
        var player = Snake.player;
        var points = Obj.Alive(player) ? player.points : 0;
        var look = LookFor(points, Input.GetButton(InputService.Jump));
        if (_shown == look) return;
        _shown = look;
        if (image != null) image.Color = look switch { Look.Unavailable => unavailableColor, Look.Pressed => pressedColor, _ => readyColor };
        if (caption != null) caption.Color = caption.Color.WithAlpha(look == Look.Unavailable ? 0.5f : 1f);
        hint?.SetActive(look == Look.Unavailable);
        var s = look == Look.Pressed ? pressedScale : 1f;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
