using System.Globalization;

namespace SnakeArena;

/// <summary>The executable's options; a bad one gives a message for the user instead of a run.</summary>
public sealed class CommandLineOptions
{
    public const int DefaultHeadlessFrames = 600;

    public const string Usage =
        """
        Usage: SnakeArena [options]

          --data-dir DIR      folder for preferences, saves and the log
                              (default: $SNAKEARENA_DATA_DIR, else $XDG_DATA_HOME/SnakeArena)
          --scene NAME        scene to start in (default: build index 0, else the demo)
          --frames N          quit after N frames
          --screenshot PATH   save the last frame drawn as a PNG
          --headless          run without a window (--frames frames, default 600)
          --autoplay          play GameScene with the autopilot steering; with --headless, print a summary
          --frame-stats       in a window: print the median, 99th percentile and worst frame time and the fps at quit
          --uncapped          in a window: draw as fast as possible instead of at the game's frame rate
          --seconds N         length of an --autoplay run in seconds of game time (default 60)
          --seed N            seed of the random source
          --ads on|off|RATE   ad fill of the local ad network: on (default), off (every load fails),
                              or the share of loads that bring an ad, 0 to 1
          --help              show this text
        """;

    public string? DataDirectory { get; private set; }
    public string? Scene { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public bool Headless { get; private set; }
    public bool Autoplay { get; private set; }
    public bool FrameStats { get; private set; }
    public bool Uncapped { get; private set; }
    public float? Seconds { get; private set; }
    public int? Seed { get; private set; }

    /// <summary>Share of ad loads that bring an ad, 0 to 1; null leaves the network at its default (on).</summary>
    public double? AdFillRate { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Why the options cannot be used, or null when they can.</summary>
    public string? Error { get; private set; }

    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        o.Error = o.Read(args);
        return o;
    }

    private string? Read(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            switch (arg)
            {
                case "--help" or "-h" or "-?":
                    Help = true;
                    break;
                case "--headless":
                    if (inline != null) return "--headless takes no value";
                    Headless = true;
                    break;
                case "--autoplay":
                    if (inline != null) return "--autoplay takes no value";
                    Autoplay = true;
                    break;
                case "--frame-stats":
                    if (inline != null) return "--frame-stats takes no value";
                    FrameStats = true;
                    break;
                case "--uncapped":
                    if (inline != null) return "--uncapped takes no value";
                    Uncapped = true;
                    break;
                case "--seconds":
                    if (Value(ref i, out var secs) is { } e6) return e6;
                    if (!float.TryParse(secs, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var sec) || !(sec > 0f) || float.IsInfinity(sec))
                    {
                        return $"--seconds needs a number above 0, not '{secs}'";
                    }
                    Seconds = sec;
                    break;
                case "--data-dir":
                    if (Value(ref i, out var dir) is { } e1) return e1;
                    DataDirectory = dir;
                    break;
                case "--scene":
                    if (Value(ref i, out var scene) is { } e2) return e2;
                    Scene = scene;
                    break;
                case "--screenshot":
                    if (Value(ref i, out var shot) is { } e3) return e3;
                    if (!shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"--screenshot needs a .png path, not '{shot}'";
                    ScreenshotPath = shot;
                    break;
                case "--frames":
                    if (Value(ref i, out var frames) is { } e4) return e4;
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        return $"--frames needs a whole number above 0, not '{frames}'";
                    }
                    Frames = n;
                    break;
                case "--seed":
                    if (Value(ref i, out var seed) is { } e5) return e5;
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)) return $"--seed needs a whole number, not '{seed}'";
                    Seed = s;
                    break;
                case "--ads":
                    if (Value(ref i, out var ads) is { } e7) return e7;
                    if (ParseFill(ads) is not { } fill) return $"--ads needs on, off or a share from 0 to 1, not '{ads}'";
                    AdFillRate = fill;
                    break;
                default:
                    return $"unknown option '{args[i]}'";
            }
            continue;

            string? Value(ref int index, out string value)
            {
                if (inline != null) value = inline;
                else if (index + 1 < args.Count && !args[index + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++index];
                else
                {
                    value = "";
                    return $"{arg} needs a value";
                }
                return value.Length == 0 ? $"{arg} needs a value" : null;
            }
        }
        if (Seconds != null && !(Autoplay && Headless)) return "--seconds is the length of a --headless --autoplay run; in a window use --frames";
        if (Headless && (FrameStats || Uncapped)) return "--frame-stats and --uncapped measure the window; they cannot be used with --headless";
        if (Headless && ScreenshotPath != null) return "--screenshot needs a window; it cannot be used with --headless";
        return null;
    }

    private static double? ParseFill(string value)
    {
        if (value.Equals("on", StringComparison.OrdinalIgnoreCase)) return 1.0;
        if (value.Equals("off", StringComparison.OrdinalIgnoreCase)) return 0.0;
        return double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var rate) && rate is >= 0.0 and <= 1.0
            ? rate
            : null;
    }
}
