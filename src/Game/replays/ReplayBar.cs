/*
 * Turns clicks and key presses into changes on a running ReplayPlayback and shows how far it has
 * got. Play starts the playback and then builds the bar, whose constructor lays out the buttons
 * and subscribes to the engine's frame end. From then on OnFrameEnded polls the keys and refreshes
 * the time, while the buttons call the same methods directly. Leave is the one way out: it
 * unsubscribes, stops the playback, destroys the bar and only then opens the menu.
 */
using System.Globalization;

/// <summary>
/// The bar under a replay playing in the window: pause, the speeds, jump ahead and leave, with the time played.
/// It lives across the segments' scene loads and goes with the replay. Its keys (Space or P pause, the right
/// arrow jumps ahead, Escape leaves) are read at each frame's end, so they work while the world stands still.
/// </summary>
public sealed class ReplayBar
{
    private readonly Engine _engine;
    private readonly ReplayPlayback _playback;
    private readonly SceneObject _root;
    private readonly UiText _time;
    private readonly UiText _pauseCaption;
    private readonly UiButton[] _speedButtons;
    private readonly string _total;
    /// <summary>
    /// Starts at a value no elapsed second can have, so the first frame end fills in the time even
    /// at 0:00.
    /// </summary>
    private int _shownSecond = -1;
    private bool _left;

    private ReplayBar(Engine engine, ReplayPlayback playback)
    {
        _engine = engine;
        _playback = playback;
        _total = Clock(playback.Replay.Seconds);
        _root = LookCanvas.Create(engine, "ReplayBar", CanvasLayer.Overlays, sortOrder: 5);
        // The playback loads a scene for each segment, so the bar must outlive them; Leave
        // therefore destroys it by hand.
        engine.Scenes.DontDestroyOnLoad(_root);
        // Left of the minimap, which keeps the bottom right corner.
        var card = LookCard.Create(engine, "Bar", _root.Transform, new Vector2(0f, 0f), new Vector2(540f, 56f), new Vector2(1040f, 84f));
        var c = card.Transform;
        var left = new Vector2(0f, 0.5f);
        var pause = LookButton.Create(engine, "PauseButton", c, "Pause", Palette.Neutral, left, new Vector2(86f, 0f), new Vector2(140f, 56f), TogglePause);
        // Relies on the caption being the button's first child. It is kept because TogglePause and
        // the Ended handler rewrite it.
        _pauseCaption = pause.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!;
        _speedButtons = new UiButton[ReplayPlayback.Speeds.Length];
        for (var i = 0; i < ReplayPlayback.Speeds.Length; i++)
        {
            // A fresh local for each turn: the click handler captures it, whereas capturing i
            // would give every button the loop's final value.
            var speed = ReplayPlayback.Speeds[i];
            _speedButtons[i] = LookButton.Create(engine, $"Speed{speed.ToString(CultureInfo.InvariantCulture)}", c, SpeedCaption(speed), Palette.CardRaised, left,
                new Vector2(206f + i * 92f, 0f), new Vector2(80f, 56f), () => SetSpeed(speed), captionColor: Palette.Text);
        }
        LookButton.Create(engine, "JumpButton", c, "+10 s", Palette.Neutral, left, new Vector2(634f, 0f), new Vector2(110f, 56f), _playback.JumpAhead);
        _time = LookLabel.Create(engine, "Time", c, "", TypeScale.Body, left, new Vector2(800f, 0f), new Vector2(180f, 56f));
        LookButton.Create(engine, "LeaveButton", c, "Leave", Palette.Back, left, new Vector2(955f, 0f), new Vector2(130f, 56f), Leave);
        LookLabel.Create(engine, "Heading", _root.Transform, $"REPLAY · {Describe(playback.Replay)}", TypeScale.Caption, new Vector2(0f, 0f),
            new Vector2(540f, 118f), new Vector2(1040f, 28f), Palette.TextDim);
        // Must follow the loop above, because SetSpeed also colours the buttons.
        SetSpeed(1f);
        engine.FrameEnded += OnFrameEnded;
        // Finished is already true when this runs, so TogglePause returns early and cannot
        // overwrite the caption.
        playback.Ended += () => _pauseCaption.Text = "Ended";
    }

    /// <summary>Starts <paramref name="replay"/> in the window with its bar; leaving it opens the menu.</summary>
    public static ReplayPlayback Play(Engine engine, MatchReplay replay)
    {
        var playback = new ReplayPlayback(engine, replay);
        playback.Start();
        _ = new ReplayBar(engine, playback);
        return playback;
    }

    public static string Clock(float seconds)
    {
        // Negative time counts as zero and fractions are dropped: 75.9 gives 1:15. Minutes do not
        // roll over into hours, so 3661 gives 61:01.
        var s = (int)MathF.Max(0f, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }

    public static string Describe(MatchReplay replay) => string.Create(CultureInfo.InvariantCulture,
        $"{replay.Mode.ToString().ToUpperInvariant()} · {replay.Score} points · {replay.RecordedAtUtc.ToLocalTime():d MMM HH:mm}");

    private static string SpeedCaption(float speed) => speed == 0.5f ? "½x" : string.Create(CultureInfo.InvariantCulture, $"{speed}x");

    private void TogglePause()
    {
        if (_playback.Finished) return;
        _playback.Paused = !_playback.Paused;
        _pauseCaption.Text = _playback.Paused ? "Play" : "Pause";
    }

    private void SetSpeed(float speed)
    {
        _playback.Speed = speed;
        for (var i = 0; i < _speedButtons.Length; i++)
        {
            var image = _speedButtons[i].SceneObject.GetComponent<UiImage>();
            // Exact comparison works because the speeds passed in are values from the same table,
            // or the 1f that is also in it.
            if (image != null) image.Color = ReplayPlayback.Speeds[i] == speed ? Palette.Play : Palette.CardRaised;
        }
    }

    private void OnFrameEnded()
    {
        // An event already being raised still calls a handler removed during it, so unsubscribing
        // in Leave is not enough alone.
        if (_left) return;
        var input = _engine.Input;
        // One key acts per frame, and Escape wins over the others.
        if (input.KeyPressed(Key.Escape)) Leave();
        else if (input.KeyPressed(Key.P) || input.KeyPressed(Key.Space)) TogglePause();
        else if (input.KeyPressed(Key.Right)) _playback.JumpAhead();
        var second = (int)_playback.Elapsed;
        // The text is rebuilt only when the whole second changes: 12.3 and 12.9 both count as 12.
        if (second == _shownSecond) return;
        _shownSecond = second;
        _time.Text = $"{Clock(_playback.Elapsed)} / {_total}";
    }

    private void Leave()
    {
        if (_left) return;
        _left = true;
        _engine.FrameEnded -= OnFrameEnded;
        // Stop puts the player's own preferences, records and services back, so it must come
        // before the menu scene is loaded.
        _playback.Stop();
        _engine.Destroy(_root);
        if (Preloader.instance is { } preloader) preloader.PreloadScene(SceneNames.Home);
        else _engine.Scenes.LoadScene(SceneNames.Home);
    }
}
