namespace SnakeArena.Platform;

/// <summary>
/// What the game reads of the player's hands: the axes "Horizontal" and "Vertical" and the button
/// "Jump" (fed by the on-screen joystick and sprint widgets, the keyboard: arrows/WASD, Space/Shift,
/// right mouse, and a gamepad: left stick, right shoulder or trigger), the pointer and its wheel, and
/// the back key (Escape or the gamepad's B). The window or a test script writes the raw state each
/// frame through the Set methods.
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
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] _padBefore = new bool[(int)GamepadButton.Count];
    private Vector2 _padStick;
    private float _padTrigger;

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

    /// <summary>False when the pointer has left the window (no hover then).</summary>
    public bool PointerInside { get; private set; } = true;

    /// <summary>Mouse wheel movement this frame in notches: y positive away from the player (scroll up), x to the right.</summary>
    public Vector2 Wheel { get; private set; }

    /// <summary>The back key (Escape, or the gamepad's B) went down this frame and no open panel took it.</summary>
    public bool BackPressed => BackRaw && !BackUsedByUi;

    /// <summary>True when this frame's back key was used by the interface (it closed the top panel).</summary>
    public bool BackUsedByUi { get; internal set; }

    internal bool BackRaw => KeyPressed(Key.Escape) || GamepadPressed(GamepadButton.B);

    public bool GamepadHeld(GamepadButton button) => _pad[(int)button];
    public bool GamepadPressed(GamepadButton button) => _pad[(int)button] && !_padBefore[(int)button];

    /// <summary>The gamepad's left stick, y up, each axis in [-1, 1].</summary>
    public Vector2 GamepadStick => _padStick;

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
                if (k != 0f) return k;
                return MathF.Abs(_padStick.X) > StickDeadZone ? Math.Clamp(_padStick.X, -1f, 1f) : Math.Clamp(_virtualAxes.X, -1f, 1f);
            }
            case Vertical:
            {
                var k = (KeyHeld(Key.Up) || KeyHeld(Key.W) ? 1f : 0f) - (KeyHeld(Key.Down) || KeyHeld(Key.S) ? 1f : 0f);
                if (k != 0f) return k;
                return MathF.Abs(_padStick.Y) > StickDeadZone ? Math.Clamp(_padStick.Y, -1f, 1f) : Math.Clamp(_virtualAxes.Y, -1f, 1f);
            }
            default:
                return 0f;
        }
    }

    public bool GetButton(string name) =>
        name == Jump && (_virtualJump || _rightMouse || KeyHeld(Key.Space) || KeyHeld(Key.LeftShift) || KeyHeld(Key.RightShift)
                         || GamepadHeld(GamepadButton.RightShoulder) || _padTrigger > 0.5f);

    private const float StickDeadZone = 0.2f;

    // Raw state, written by the window or a test.
    public void SetKey(Key key, bool held) => _keys[(int)key] = held;
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        _pointerHeld = held;
    }
    public void SetRightMouse(bool held) => _rightMouse = held;
    public void SetPointerInside(bool inside) => PointerInside = inside;

    /// <summary>Wheel notches this frame; cleared at the end of the frame.</summary>
    public void SetWheel(Vector2 notches) => Wheel = notches;

    public void SetGamepadButton(GamepadButton button, bool held) => _pad[(int)button] = held;

    /// <summary>The left stick (y up) and the right trigger (0 to 1).</summary>
    public void SetGamepadAxes(Vector2 leftStick, float rightTrigger)
    {
        _padStick = leftStick;
        _padTrigger = rightTrigger;
    }
    public void SetScreenSize(Vector2 size) => ScreenSize = size;

    /// <summary>Set by the joystick widget.</summary>
    public void SetVirtualAxes(Vector2 axes) => _virtualAxes = axes;

    /// <summary>Set by the sprint button widget.</summary>
    public void SetVirtualJump(bool held) => _virtualJump = held;

    internal void EndFrame()
    {
        Array.Copy(_keys, _keysBefore, _keys.Length);
        _pointerHeldBefore = _pointerHeld;
        Array.Copy(_pad, _padBefore, _pad.Length);
        Wheel = Vector2.Zero;
    }
}
