/// <summary>
/// Applies the chosen control scheme in the match: with the mouse scheme the pointer steers from the
/// player's head on screen and the on-screen controls stay hidden until a touch arrives; with the keyboard
/// scheme they stay hidden; with the stick scheme they show. Every scheme feeds the same axes and button.
/// </summary>
public sealed class DesktopControls : Behaviour
{
    /// <summary>The canvas of the on-screen stick and sprint button (both side layouts).</summary>
    public SceneObject? controlsCanvas;

    private ControlScheme _scheme;
    private bool _touchSeen;

    public ControlScheme Scheme => _scheme;

    /// <summary>The stored scheme; a stray value reads as the mouse.</summary>
    public static ControlScheme Read(Prefs prefs) => (ControlScheme)StoredRanges.ControlScheme.ReadInt(prefs);

    /// <summary>Stores the scheme for the next match and the next run.</summary>
    public static void Save(Prefs prefs, ControlScheme scheme)
    {
        prefs.SetInt(PrefKeys.ControlScheme, (int)scheme);
        prefs.Save();
    }

    protected override void Start()
    {
        // A match opened on its own still plays with the player's keys.
        _ = PlayerSettings.GetInstance(Engine);
        _scheme = Read(Prefs);
        ShowControls(_scheme == ControlScheme.Stick);
    }

    protected override void Update()
    {
        // A finger on the screen wants the stick, whatever the scheme says.
        if (!_touchSeen && Input.Touching && _scheme != ControlScheme.Stick)
        {
            _touchSeen = true;
            ShowControls(true);
        }
    }

    // After the camera has followed: the head's point on screen is where the pointer steers from next frame.
    protected override void LateUpdate()
    {
        var player = Snake.player;
        var camera = Engine.Rendering.MainCamera;
        var manager = PhotonGameManager.Instance;
        var steering = _scheme == ControlScheme.Mouse && !_touchSeen && Obj.Alive(player) && !player.dieing
                       && player.SnakeHead != null && camera != null
                       && !(Obj.Alive(manager) && (manager.IsPaused || manager.IsGameOver));
        Input.SetSteeringOrigin(steering ? camera!.WorldToScreen(player!.SnakeHead!.Transform.Position, Input.ScreenSize) : null);
    }

    protected override void OnDisable() => Input.SetSteeringOrigin(null);

    private void ShowControls(bool show)
    {
        if (controlsCanvas != null && controlsCanvas.IsAlive) controlsCanvas.SetActive(show);
    }
}
