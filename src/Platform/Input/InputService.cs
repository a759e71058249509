namespace SnakeArena.Platform;

/// <summary>
/// What the game reads of the player's hands: the axes "Horizontal" and "Vertical" and the button
/// "Jump" (fed by the on-screen joystick and sprint widgets, the keyboard: arrows/WASD, Space/Shift or keys the game binds,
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
    private Vector2? _steerOrigin;
    private bool _pointerKnown;
    // The keys each axis direction and the button read; the game may bind others.
    private Key[] _leftKeys = [Key.Left, Key.A];
    private Key[] _rightKeys = [Key.Right, Key.D];
    private Key[] _downKeys = [Key.Down, Key.S];
    private Key[] _upKeys = [Key.Up, Key.W];
    private Key[] _jumpKeys = [Key.Space, Key.LeftShift, Key.RightShift];
    private bool _playback;
    private bool _inFrame;
    private bool _axesLatched;
    private bool _jumpLatched;
    private Vector2 _frameAxes;
    private bool _frameJump;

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

    /// <summary>True while the pointer rests over a widget that takes presses (hover, not only presses).</summary>
    public bool PointerOverWidget { get; internal set; }

    /// <summary>True while the primary pointer is a finger on a touch screen, not the mouse.</summary>
    public bool Touching { get; private set; }

    /// <summary>
    /// Screen point (pixels, y down) that pointer steering aims from, or null when the pointer does not steer.
    /// While set, the axes point from it to the pointer and the left button holds "Jump".
    /// </summary>
    public Vector2? SteeringOrigin => _steerOrigin;

    /// <summary>False when the pointer has left the window (no hover then).</summary>
    public bool PointerInside { get; private set; } = true;

    /// <summary>Mouse wheel movement this frame in notches: y positive away from the player (scroll up), x to the right.</summary>
    public Vector2 Wheel { get; private set; }

    /// <summary>The back key (Escape, or the gamepad's B) went down this frame and no open panel took it.</summary>
    public bool BackPressed => BackRaw && !BackUsedByUi;

    /// <summary>True when this frame's back key was used by the interface (it closed the top panel).</summary>
    public bool BackUsedByUi { get; internal set; }

    internal bool BackRaw => KeyPressed(Key.Escape) || GamepadPressed(GamepadButton.B) || GamepadPressed(GamepadButton.Start);

    public bool GamepadHeld(GamepadButton button) => _pad[(int)button];
    public bool GamepadPressed(GamepadButton button) => _pad[(int)button] && !_padBefore[(int)button];

    /// <summary>The gamepad's left stick, y up, each axis in [-1, 1].</summary>
    public Vector2 GamepadStick => _padStick;

    /// <summary>Stick deflection (share of full travel) below which the stick counts as centred: worn sticks rest off centre.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>The stick with its resting wobble removed: zero inside the dead zone, else at most unit length.</summary>
    public static Vector2 ApplyDeadZone(Vector2 stick)
    {
        var length = stick.Length();
        if (!(length >= StickDeadZone)) return Vector2.Zero;
        return length > 1f ? stick / length : stick;
    }

    /// <summary>Pixels around the steering origin where the pointer gives no direction: on the head itself it would only jitter.</summary>
    public const float PointerDeadRadius = 6f;

    /// <summary>Unit direction (y up) from a screen point to the pointer (both pixels, y down); zero when they meet.</summary>
    public static Vector2 PointerDirection(Vector2 origin, Vector2 pointer)
    {
        var d = new Vector2(pointer.X - origin.X, origin.Y - pointer.Y);
        var length = d.Length();
        return length < PointerDeadRadius ? Vector2.Zero : d / length;
    }

    /// <summary>
    /// The axes the pointer gives now: only with steering on, a pointer that has reported a position (a run
    /// without a mouse has none), in the window and not over or held by a widget.
    /// </summary>
    public Vector2 PointerAxes =>
        _steerOrigin is { } origin && _pointerKnown && PointerInside && !PointerOverWidget && !PointerOverUi && !Touching
            ? PointerDirection(origin, PointerPosition)
            : Vector2.Zero;

    public bool KeyHeld(Key key) => (uint)key < (uint)Key.Count && _keys[(int)key];
    public bool KeyPressed(Key key) => (uint)key < (uint)Key.Count && _keys[(int)key] && !_keysBefore[(int)key];

    /// <summary>The first key (in <see cref="Key"/> order) that went down this frame, for a binding being chosen.</summary>
    public bool AnyKeyPressed(out Key key)
    {
        for (var i = 0; i < _keys.Length; i++)
        {
            if (!_keys[i] || _keysBefore[i]) continue;
            key = (Key)i;
            return true;
        }
        key = Key.Count;
        return false;
    }

    /// <summary>
    /// The keys that push an axis ("Horizontal": left and right, "Vertical": down and up); by default the
    /// arrows and WASD. Keys outside <see cref="Key"/> are left out.
    /// </summary>
    public void BindAxisKeys(string axis, ReadOnlySpan<Key> negative, ReadOnlySpan<Key> positive)
    {
        if (axis == Horizontal)
        {
            _leftKeys = Valid(negative);
            _rightKeys = Valid(positive);
        }
        else if (axis == Vertical)
        {
            _downKeys = Valid(negative);
            _upKeys = Valid(positive);
        }
    }

    /// <summary>The keys that hold a button ("Jump"); by default Space and either Shift.</summary>
    public void BindButtonKeys(string button, ReadOnlySpan<Key> keys)
    {
        if (button == Jump) _jumpKeys = Valid(keys);
    }

    private static Key[] Valid(ReadOnlySpan<Key> keys)
    {
        var list = new List<Key>(keys.Length);
        foreach (var k in keys)
        {
            if ((uint)k < (uint)Key.Count && !list.Contains(k)) list.Add(k);
        }
        return [.. list];
    }

    private bool AnyHeld(Key[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (_keys[(int)keys[i]]) return true;
        }
        return false;
    }

    /// <summary>
    /// An axis in [-1, 1]: the keyboard when a key is held, else the gamepad's stick out of its dead zone, else
    /// the on-screen joystick while it is pushed, else the pointer's direction when pointer steering is on.
    /// </summary>
    public float GetAxis(string name)
    {
        var horizontal = name == Horizontal;
        if (!horizontal && name != Vertical) return 0f;
        var axes = FrameAxes;
        return horizontal ? axes.X : axes.Y;
    }

    /// <summary>
    /// Both axes as the game reads them this frame: while a frame runs, worked out at the first read and kept to
    /// the frame's end, so every reader in one frame sees one value and a recording of it plays back exactly.
    /// </summary>
    public Vector2 FrameAxes
    {
        get
        {
            if (_axesLatched) return _frameAxes;
            var axes = _playback ? Vector2.Zero : Stepped(Axes());
            if (_inFrame)
            {
                _frameAxes = axes;
                _axesLatched = true;
            }
            return axes;
        }
    }

    /// <summary>"Jump" as the game reads it this frame, kept from the first read like <see cref="FrameAxes"/>.</summary>
    public bool FrameJump
    {
        get
        {
            if (_jumpLatched) return _frameJump;
            var jump = !_playback && JumpNow;
            if (_inFrame)
            {
                _frameJump = jump;
                _jumpLatched = true;
            }
            return jump;
        }
    }

    /// <summary>The axes are read in steps of 1/<see cref="AxisSteps"/> (far finer than a hand): a recording of them packs small.</summary>
    public const float AxisSteps = 4096f;

    private static Vector2 Stepped(Vector2 axes) => new(MathF.Round(axes.X * AxisSteps) / AxisSteps, MathF.Round(axes.Y * AxisSteps) / AxisSteps);

    /// <summary>True while a recording feeds the axes and "Jump": the player's hands are not read then.</summary>
    public bool PlayingBack => _playback;

    /// <summary>Starts or ends playback: while on, the axes and "Jump" are only what <see cref="Feed"/> gives.</summary>
    public void SetPlayback(bool on)
    {
        _playback = on;
        _axesLatched = _jumpLatched = false;
    }

    /// <summary>This frame's recorded axes and "Jump", given before the frame runs (playback only).</summary>
    public void Feed(Vector2 axes, bool jump)
    {
        _frameAxes = axes;
        _frameJump = jump;
        _axesLatched = _jumpLatched = _playback;
    }

    // One source feeds both axes: a held vertical key must not pair with the pointer's horizontal.
    private Vector2 Axes()
    {
        var keys = new Vector2(
            (AnyHeld(_rightKeys) ? 1f : 0f) - (AnyHeld(_leftKeys) ? 1f : 0f),
            (AnyHeld(_upKeys) ? 1f : 0f) - (AnyHeld(_downKeys) ? 1f : 0f));
        if (keys != Vector2.Zero) return keys;
        var pad = ApplyDeadZone(_padStick);
        if (pad != Vector2.Zero) return pad;
        if (_virtualAxes != Vector2.Zero) return Vector2.Clamp(_virtualAxes, -Vector2.One, Vector2.One);
        return PointerAxes;
    }

    public bool GetButton(string name) => name == Jump && FrameJump;

    private bool JumpNow =>
        (_virtualJump || _rightMouse || AnyHeld(_jumpKeys)
                         || GamepadHeld(GamepadButton.RightShoulder) || GamepadHeld(GamepadButton.A) || _padTrigger > 0.5f
                         || PointerSprints);

    // With pointer steering a held left button sprints, unless the press went to a widget.
    private bool PointerSprints => _steerOrigin != null && _pointerHeld && !PointerOverUi && !Touching;

    // Raw state, written by the window or a test.
    public void SetKey(Key key, bool held) => _keys[(int)key] = held;
    public void SetPointer(Vector2 position, bool held)
    {
        PointerPosition = position;
        _pointerHeld = held;
        _pointerKnown = true;
    }
    public void SetRightMouse(bool held) => _rightMouse = held;

    /// <summary>Whether the primary pointer is a finger (set by the window with the pointer).</summary>
    public void SetTouching(bool touching) => Touching = touching;

    /// <summary>Turns pointer steering on from a screen point (pixels, y down), or off with null.</summary>
    public void SetSteeringOrigin(Vector2? screenPoint) => _steerOrigin = screenPoint;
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

    internal void BeginFrame() => _inFrame = true;

    internal void EndFrame()
    {
        _inFrame = false;
        Array.Copy(_keys, _keysBefore, _keys.Length);
        _pointerHeldBefore = _pointerHeld;
        Array.Copy(_pad, _padBefore, _pad.Length);
        Wheel = Vector2.Zero;
        _axesLatched = _jumpLatched = false;
    }
}
