using System.Numerics;
using Raylib_cs;

namespace SnakeArena.Platform.Raylib;

/// <summary>
/// The desktop host: a resizable window that feeds the engine the player's input, runs one engine
/// frame per displayed frame and draws it. Every Raylib call of the program lives in this assembly.
/// </summary>
public sealed class RaylibWindow(Engine engine, WindowOptions? options = null)
{
    // Every key the game knows, found by name: the window's codes and the game's keys are spelled alike
    // except for the few renamed here.
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new (Key, KeyboardKey)[(int)Key.Count];
        for (var k = 0; k < map.Length; k++)
        {
            var key = (Key)k;
            var name = key.ToString();
            var raylibName = name switch
            {
                "Digit0" or "Digit1" or "Digit2" or "Digit3" or "Digit4" or "Digit5" or "Digit6" or "Digit7" or "Digit8" or "Digit9" => name.Replace("Digit", "", StringComparison.Ordinal) switch
                {
                    "0" => "Zero", "1" => "One", "2" => "Two", "3" => "Three", "4" => "Four", "5" => "Five", "6" => "Six", "7" => "Seven", "8" => "Eight", _ => "Nine",
                },
                "Pad0" or "Pad1" or "Pad2" or "Pad3" or "Pad4" or "Pad5" or "Pad6" or "Pad7" or "Pad8" or "Pad9" => "Kp" + name[3..],
                "PadEnter" => "KpEnter",
                _ => name,
            };
            map[k] = (key, Enum.Parse<KeyboardKey>(raylibName));
        }
        return map;
    }

    private static readonly (GamepadButton Button, Raylib_cs.GamepadButton Raylib)[] PadMap =
    [
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp), (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft), (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown), (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft), (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1), (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight), (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
    ];

    private readonly WindowOptions _options = options ?? new WindowOptions();

    public Engine Engine { get; } = engine;

    /// <summary>Frames run so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frame times of the run, when the options ask for them.</summary>
    public FrameStats? Stats { get; private set; }

    /// <summary>Opens the window and runs until it is closed, the game quits or the frame limit is reached. Returns the exit code.</summary>
    public int Run()
    {
        var log = Engine.Log;
        // The art the scenes made before the window opened is painted before it shows, not in its first frame.
        SnakeArena.Platform.Texture.PaintPending();
        RaylibLog.Route(log);
        if (!Open(log))
        {
            RaylibLog.Stop();
            return 1;
        }

        _rawButtons = X11RawButtons.TryOpen(log);
        var renderer = new RaylibRenderer(Engine);
        var audio = RaylibAudioBackend.TryCreate(log);
        if (audio != null) Engine.Audio.Backend = audio;
        LinkOpener.Install(Engine);
        Engine.App.Clipboard = new RaylibClipboard();
        Engine.Draw = renderer.Draw;
        // The window paces itself (FramePacer); Raylib's own wait sleeps each frame's leftover and overshoots.
        Raylib_cs.Raylib.SetTargetFPS(0);
        var pacer = new FramePacer();
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        Stats = _options.FrameStats ? new FrameStats(_options.FrameLimit > 0 ? _options.FrameLimit + 1 : 4096) : null;
        try
        {
            while (!Raylib_cs.Raylib.WindowShouldClose())
            {
                Stats?.Mark();
                if (FrameCount == 0) Sample();
                ReadInput();
                _memory?.Update(Raylib_cs.Raylib.GetFrameTime(), _fullscreenAsked);
                _fullscreenAsked = false;
                _options.BeforeFrame?.Invoke();
                Raylib_cs.Raylib.BeginDrawing();
                // The first frame has no previous one to measure against.
                Engine.Frame(FrameCount == 0 || _options.FixedStep ? 1f / 60f : GameTime.Stepped(Raylib_cs.Raylib.GetFrameTime()));
                FrameCount++;
                var last = Engine.App.QuitRequested || (_options.FrameLimit > 0 && FrameCount >= _options.FrameLimit);
                if (last && _options.ScreenshotPath is { } path) SaveScreenshot(path, log);
                Raylib_cs.Raylib.EndDrawing();
                if (last) break;
                Sample();
                CollectAfterLoad();
                pacer.Wait(_options.Uncapped ? 0 : Engine.Time.TargetFrameRate, _pollWhileWaiting ??= PollWhileWaiting);
            }
            Stats?.Mark();
            _memory?.Flush();
            Engine.Quit();
        }
        finally
        {
            Engine.Scenes.SceneLoaded -= OnSceneLoaded;
            Engine.Draw = null;
            Engine.Audio.Backend = new SilentAudioBackend();
            audio?.Dispose();
            renderer.Dispose();
            _rawButtons?.Dispose();
            _rawButtons = null;
            Raylib_cs.Raylib.CloseWindow();
            RaylibLog.Stop();
        }
        return 0;
    }

    /// <summary>
    /// Opens the window hidden, sizes it to the screen, centres it and gives it the game's icon before
    /// showing it, so it never appears at one size and jumps to another.
    /// </summary>
    private bool Open(Log log)
    {
        // No multisampling: round widgets and the ground's rim smooth their own edges, and under a software
        // renderer a multisampled frame costs more than everything drawn in it.
        // No high-DPI flag: with it the window library reports the mouse in a different scale after a resize or a
        // fullscreen switch on some systems, and the mouse steers the snake; the system scales the window instead.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (_options.Hidden) flags |= ConfigFlags.UnfocusedWindow;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            log.Error("The window could not be opened (is a display with OpenGL available?).");
            return false;
        }
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var screenWidth = Raylib_cs.Raylib.GetMonitorWidth(monitor);
        var screenHeight = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        var (width, height) = WindowPlacement.Fit(_options.Width, _options.Height, screenWidth, screenHeight);
        if (width != _options.Width || height != _options.Height) Raylib_cs.Raylib.SetWindowSize(width, height);
        if (screenWidth > 0 && screenHeight > 0)
        {
            var origin = Raylib_cs.Raylib.GetMonitorPosition(monitor);
            var (x, y) = WindowPlacement.Centre(width, height, (int)origin.X, (int)origin.Y, screenWidth, screenHeight);
            Raylib_cs.Raylib.SetWindowPosition(x, y);
        }
        _memory = new WindowMemory(Engine.Prefs, log, Engine.App);
        _memory.Restore();
        if (_options.Icon is { } icon) SetIcon(icon);
        // Escape is the game's back key, not a way to close the window.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(320, 240);
        // A hidden window still draws and takes screenshots: tests on a desktop use it so nothing steals focus.
        if (!_options.Hidden) Raylib_cs.Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        return true;
    }

    private static unsafe void SetIcon(Texture icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            Raylib_cs.Raylib.SetWindowIcon(TextureImage.Over(icon, pixels));
        }
    }

    // What the polls between two frames saw: changes of the left button in order, and every key, button
    // and wheel notch that was down at any of them, so nothing shorter than a frame is lost between polls.
    private readonly ButtonEventQueue _leftButton = new();
    private readonly bool[] _keySeen = new bool[KeyMap.Length];
    private readonly bool[] _padSeen = new bool[PadMap.Length];
    private bool _rightSeen;
    private bool _fullscreenAsked;
    private Vector2 _wheel;
    private long _lastPoll;
    private Action? _pollWhileWaiting;
    private X11RawButtons? _rawButtons;

    // Fewer polls than this apart gain nothing: a click is never this short.
    private static readonly long PollInterval = System.Diagnostics.Stopwatch.Frequency / 1000;

    /// <summary>Polls the window's events again while the frame waits, and samples what they changed.</summary>
    private void PollWhileWaiting()
    {
        var now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (now - _lastPoll < PollInterval) return;
        _lastPoll = now;
        Raylib_cs.Raylib.PollInputEvents();
        Sample();
    }

    /// <summary>Adds the input of the last poll to what the next frame reads.</summary>
    private void Sample()
    {
        for (var i = 0; i < KeyMap.Length; i++)
            _keySeen[i] |= Raylib_cs.Raylib.IsKeyDown(KeyMap[i].Raylib) || Raylib_cs.Raylib.IsKeyPressed(KeyMap[i].Raylib);
        // X hands the button's changes one by one; the window's polls only its state at each poll.
        if (_rawButtons != null) _rawButtons.Drain(_leftButton, Raylib_cs.Raylib.IsCursorOnScreen());
        else _leftButton.Observe(Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left));
        _rightSeen |= Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right) || Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Right);
        _wheel += Raylib_cs.Raylib.GetMouseWheelMoveV();
        var alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // Alt+Enter is the system's own; the game's fullscreen key reaches the window as a request.
        _fullscreenAsked |= alt && Raylib_cs.Raylib.IsKeyPressed(KeyboardKey.Enter);
        if (Raylib_cs.Raylib.IsGamepadAvailable(0))
        {
            for (var i = 0; i < PadMap.Length; i++)
                _padSeen[i] |= Raylib_cs.Raylib.IsGamepadButtonDown(0, PadMap[i].Raylib) || Raylib_cs.Raylib.IsGamepadButtonPressed(0, PadMap[i].Raylib);
        }
    }

    private void ReadInput()
    {
        var input = Engine.Input;
        // A tap between two polls of one frame counts as held for this one frame and released the next.
        for (var i = 0; i < KeyMap.Length; i++)
        {
            input.SetKey(KeyMap[i].Key, _keySeen[i]);
            _keySeen[i] = Raylib_cs.Raylib.IsKeyDown(KeyMap[i].Raylib);
        }
        var left = _leftButton.NextFrame();
        var touching = Raylib_cs.Raylib.GetTouchPointCount() > 0;
        // The window library may report a held mouse button as a touch as well; only a touch without it is a finger.
        input.SetTouching(touching && !left);
        if (touching)
        {
            input.SetPointer(Raylib_cs.Raylib.GetTouchPosition(0), true);
        }
        else
        {
            input.SetPointer(Raylib_cs.Raylib.GetMousePosition(), left);
        }
        input.SetRightMouse(_rightSeen);
        _rightSeen = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right);
        input.SetPointerInside(Raylib_cs.Raylib.IsCursorOnScreen() || Raylib_cs.Raylib.GetTouchPointCount() > 0);
        input.SetWheel(_wheel);
        _wheel = Vector2.Zero;
        if (Raylib_cs.Raylib.IsGamepadAvailable(0))
        {
            for (var i = 0; i < PadMap.Length; i++)
            {
                input.SetGamepadButton(PadMap[i].Button, _padSeen[i]);
                _padSeen[i] = Raylib_cs.Raylib.IsGamepadButtonDown(0, PadMap[i].Raylib);
            }
            // The pad reports y down; the game's axes are y up. Triggers rest at -1.
            var stick = new Vector2(Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            var trigger = (Raylib_cs.Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) / 2f;
            input.SetGamepadAxes(stick, trigger);
        }
        input.SetScreenSize(new Vector2(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight()));
        // Only a focus that was had and then lost counts: a display without a window manager never gives one.
        var focused = Raylib_cs.Raylib.IsWindowFocused();
        _hadFocus |= focused;
        Engine.App.HasFocus = focused || !_hadFocus;
    }

    private bool _hadFocus;
    private WindowMemory? _memory;
    // The first frame ends the start (a scene may have been loaded before the window opened).
    private bool _collectDue = true;

    private void OnSceneLoaded(Scene scene) => _collectDue = true;

    /// <summary>
    /// A full collection at the end of the first frame and of a frame that loaded a scene, which are long
    /// frames anyway: what the start or the load left behind goes now, and what lives on moves to the oldest
    /// generation in one go instead of in the first young collection of play, which has to copy the whole
    /// new scene (some 20 ms, a visible hitch).
    /// </summary>
    private void CollectAfterLoad()
    {
        if (!_collectDue) return;
        _collectDue = false;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    /// <summary>
    /// Writes the frame just drawn to a PNG at a full path (Raylib's own screenshot call only writes
    /// to the working folder). A path that cannot be written is one warning; no folder is ever made.
    /// </summary>
    internal static void SaveScreenshot(string path, Log log)
    {
        var full = path;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (Directory.Exists(full))
            {
                log.Warning($"Screenshot not saved: {full} is a folder.");
                return;
            }
            if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
            {
                log.Warning($"Screenshot not saved: the folder {folder} does not exist.");
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"Screenshot not saved to {full}: {e.Message}");
            return;
        }
        // Flush what is batched so the read-back sees the whole frame.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        var ok = Raylib_cs.Raylib.ExportImage(image, full);
        Raylib_cs.Raylib.UnloadImage(image);
        if (ok) log.Info($"Screenshot saved: {full}");
        else log.Warning($"Screenshot not saved: {full} could not be written.");
    }
}
