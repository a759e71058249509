namespace SnakeArena.Platform;

/// <summary>
/// What the game reads of the player's hands: the axes "Horizontal" and "Vertical" and the button
/// "Jump" (fed by the on-screen joystick and sprint widgets, and by the keyboard: arrows/WASD,
/// Space/Shift, right mouse), the pointer, and the back key (Escape). The window or a test script
/// writes the raw state each frame through the Set methods.
/// </summary>
public sealed class InputService
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string Jump = "Jump";

    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _keysBefore = new bool[(int)Key.Count];
    private Vector2 _virtualAxes;
    private bool _virtualJump;
    private bool _rightMouse;
    private bool _pointerHeld;
    private bool _pointerHeldBefore;

    /// <summary>Pointer position in screen pixels, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Size of the screen the pointer moves over, in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 720);

    /// <summary>True while the primary pointer (left mouse or a touch) is held.</summary>
    public bool PointerHeld => _pointerHeld;

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerPressed => _pointerHeld && !_pointerHeldBefore;

    public bool PointerReleased => !_pointerHeld && _pointerHeldBefore;

    /// <summary>True when this frame's pointer press landed on a widget; the game ignores such presses.</summary>
    public bool PointerOverUi { get; internal set; }

    /// <summary>The back key went down this frame.</summary>
    public bool BackPressed => KeyPressed(Key.Escape);

    public bool KeyHeld(Key key) => _keys[(int)key];
    public bool KeyPressed(Key key) => _keys[(int)key] && !_keysBefore[(int)key];

    /// <summary>An axis in [-1, 1]: the keyboard when a key is held, otherwise the on-screen joystick.</summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case Horizontal:
            {
                var k = (KeyHeld(Key.Right) || KeyHeld(Key.D) ? 1f : 0f) - (KeyHeld(Key.Left) || KeyHeld(Key.A) ? 1f : 0f);
                return k != 0f ? k : Math.Clamp(_virtualAxes.X, -1f, 1f);
            }
            case Vertical:
            {
                var k = (KeyHeld(Key.Up) || KeyHeld(Key.W) ? 1f : 0f) - (KeyHeld(Key.Down) || KeyHeld(Key.S) ? 1f : 0f);
                return k != 0f ? k : Math.Clamp(_virtualAxes.Y, -1f, 1f);
            }
            default:
                return 0f;
        }
    }

    public bool GetButton(string name) =>
        name == Jump && (_virtualJump || _rightMouse || KeyHeld(Key.Space) || KeyHeld(Key.LeftShift) || KeyHeld(Key.RightShift));

    // Raw state, written by the window or a test.
    public void SetKey(Key key, bool held) => _keys[(int)key] = held;
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        _pointerHeld = held;
    }
    public void SetRightMouse(bool held) => _rightMouse = held;
    public void SetScreenSize(Vector2 size) => ScreenSize = size;

    /// <summary>Set by the joystick widget.</summary>
    public void SetVirtualAxes(Vector2 axes) => _virtualAxes = axes;

    /// <summary>Set by the sprint button widget.</summary>
    public void SetVirtualJump(bool held) => _virtualJump = held;

    internal void EndFrame()
    {
        Array.Copy(_keys, _keysBefore, _keys.Length);
        _pointerHeldBefore = _pointerHeld;
    }
}
