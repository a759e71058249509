/*
 * Turns the argument list into typed settings, or into a single message saying why they cannot be
 * used. Parse creates the object and Read walks the arguments once, with one case per option; the
 * local functions Value and Pair fetch what follows an option and move the loop index past it.
 * Each case checks its own value and returns at the first bad one, and rules between options are
 * checked only after the loop, so the order of the options does not matter. Callers must look at
 * Error first, because properties set before a failure keep their values. An option that was not
 * given stays null or false, which leaves the default to whoever reads it.
 */
using System.Globalization;

namespace SnakeArena;

/// <summary>The executable's options; a bad one gives a message for the user instead of a run.</summary>
public sealed class CommandLineOptions
{
    /// <summary>
    /// Not applied by the parser: Frames stays null without --frames, so the reader can tell a
    /// default from a request. Usage spells out the same 600 as plain text, so a change here must
    /// be made there too.
    /// </summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>
    /// The raw string is not interpolated, so the dollar signs of the environment variables print
    /// as they stand. The indentation of the closing quotes is stripped from every line. Nothing
    /// ties this text to the cases in Read: a new option has to be added in both places.
    /// </summary>
    public const string Usage =
        """
        Usage: SnakeArena [options]

          --data-dir DIR      folder for preferences, saves and the log
                              (default: $SNAKEARENA_DATA_DIR, else $XDG_DATA_HOME/SnakeArena)
          --scene NAME        scene to start in (Splash, Home, GameScene, Demo, Widgets; default: the scene with
                              build index 0, else GameScene)
          --frames N          quit after N frames
          --screenshot PATH   save the last frame drawn as a PNG
          --headless          run without a window (--frames frames, default 600)
          --mode MODE         start a match of this mode directly: endless (default), sports or timed
          --autoplay          play a match with the autopilot steering; with --headless, start it from the
                              menu, play to its game over (or --seconds) and print a summary
          --frame-stats       in a window: print the median, 99th percentile and worst frame time and the fps at quit
          --uncapped          in a window: draw as fast as possible instead of at the game's frame rate
          --fixed-step        in a window: every frame moves the game on by 1/60 s however long it took, so the
                              screenshot after N frames shows the same moment on a busy machine
          --seconds N         length of an --autoplay run in seconds of game time (default 60)
          --pilot KIND        who steers an --autoplay run: cautious (default), hunter or newcomer
          --difficulty LEVEL  relaxed, normal or fierce for this run's matches, whatever the settings store
          --seed N            seed of the random source
          --hidden            keep the window hidden and unfocused (for tests on a desktop)
          --verbose           print every log line to the console, diagnostics included (default: warnings and errors)
          --write-icon PATH   write the game's icon and exit: PATH.png (256 px), .ico (Windows, 16-256 px)
                              or .icns (macOS, 16-1024 px)
          --make-mac-app APP  give the published macOS game in APP/Contents/MacOS its Info.plist and icon, and exit
          --pack-release DIR ARCHIVE  pack the release folder DIR as ARCHIVE (.tar.gz or .zip), and exit
          --ads on|off|RATE   ad fill of the local ad network: on (default), off (every load fails),
                              or the share of loads that bring an ad, 0 to 1
          --ad-interval SECONDS  least seconds of play between two interstitials (default 180;
                              0 = no cap, an interstitial may show at every game over)
          --menu-bundle-url URL  address of "MainMenu.bundle" (http or https; none by default)
          --game-bundle-url URL  address of "Game.bundle" (http or https; none by default)
          --make-bundle SRC OUT  pack the bundle source folder SRC into the bundle file OUT and exit
          --draw-bundle-art DIR  paint the images of the shipped bundle sources under DIR and exit
          --version           print the game's version and exit
          --replay FILE       play a recorded match: in the window with its bar, or with --headless as fast as
                              it goes, then print the summary; a file that cannot be played exits with 2
          --help              show this text
        """;

    public string? DataDirectory { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>
    /// Above 0 whenever it is set.
    /// </summary>
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public bool Headless { get; private set; }
    public bool Autoplay { get; private set; }
    public bool FrameStats { get; private set; }
    public bool Uncapped { get; private set; }
    public bool FixedStep { get; private set; }

    /// <summary>The mode of a match started directly (or of an autoplay run); null opens the splash.</summary>
    public GameMode? Mode { get; private set; }
    /// <summary>
    /// Finite and above 0 when set. The 60 seconds named in Usage are not filled in here; null
    /// means the option was absent.
    /// </summary>
    public float? Seconds { get; private set; }

    /// <summary>Who steers an autoplay run; null is the cautious pilot.</summary>
    public PilotKind? Pilot { get; private set; }

    /// <summary>The difficulty of this run's matches; null follows the stored setting.</summary>
    public Difficulty? Difficulty { get; private set; }
    public int? Seed { get; private set; }

    /// <summary>Share of ad loads that bring an ad, 0 to 1; null leaves the network at its default (on).</summary>
    public double? AdFillRate { get; private set; }

    /// <summary>The interstitial frequency cap in seconds, 0 for none; null leaves the network's default.</summary>
    public float? AdInterval { get; private set; }
    /// <summary>
    /// Does not end the parsing: a bad argument after --help still sets Error, so both can be set
    /// at once.
    /// </summary>
    public bool Help { get; private set; }
    public bool Version { get; private set; }

    /// <summary>The replay file to play, or null.</summary>
    public string? ReplayPath { get; private set; }
    public bool Hidden { get; private set; }
    public bool Verbose { get; private set; }
    public string? IconPath { get; private set; }

    /// <summary>Addresses of the two content bundles; null when not given.</summary>
    public string? MenuBundleUrl { get; private set; }
    public string? GameBundleUrl { get; private set; }

    /// <summary>Source folder and output file of --make-bundle.</summary>
    public (string Source, string Output)? MakeBundle { get; private set; }

    /// <summary>The bundle folder --make-mac-app completes.</summary>
    public string? MacApp { get; private set; }

    /// <summary>Release folder and archive of --pack-release.</summary>
    public (string Folder, string Archive)? PackRelease { get; private set; }

    /// <summary>Folder of the bundle sources whose images --draw-bundle-art paints.</summary>
    public string? DrawBundleArt { get; private set; }

    /// <summary>Why the options cannot be used, or null when they can.</summary>
    public string? Error { get; private set; }

    /// <summary>
    /// The constructor leaves everything at its default; Read fills the object in and its return
    /// value becomes Error, null meaning that every argument and combination passed.
    /// </summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLineOptions();
        o.Error = o.Read(args);
        return o;
    }

    /// <summary>
    /// Returns the first problem found, or null. A repeated option overwrites its earlier value, so
    /// the last one counts.
    /// </summary>
    private string? Read(IReadOnlyList<string> args)
    {
        // The index is also moved by Value and Pair, which receive it by reference; otherwise a
        // consumed value would be read again as an option of its own and rejected as unknown.
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first '=' only, so --data-dir=a=b gives the value "a=b". The position
            // must be above 2 so that at least one character of a name follows the dashes; "--=x"
            // stays whole and ends as an unknown option.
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
                case "--version":
                    // Switches refuse an inline value, so that --headless=false is an error and
                    // does not silently turn the option on.
                    if (inline != null) return "--version takes no value";
                    Version = true;
                    break;
                case "--make-mac-app":
                    // Value hands back the error and puts the text in its out parameter, so a
                    // match here means failure. The cases below use the same pattern, each with
                    // its own variable name because all cases of a switch share one scope.
                    if (Value(ref i, out var app) is { } eApp) return eApp;
                    MacApp = app;
                    break;
                case "--pack-release":
                    // Pair reports a missing value only as null, so the message is written here;
                    // it also covers the form with '=', which cannot carry two values.
                    if (Pair(ref i) is not { } packed) return "--pack-release needs a release folder and an archive";
                    PackRelease = packed;
                    break;
                case "--headless":
                    if (inline != null) return "--headless takes no value";
                    Headless = true;
                    break;
                case "--hidden":
                    if (inline != null) return "--hidden takes no value";
                    Hidden = true;
                    break;
                case "--verbose":
                    if (inline != null) return "--verbose takes no value";
                    Verbose = true;
                    break;
                case "--write-icon":
                    if (Value(ref i, out var icon) is { } eIcon) return eIcon;
                    // The format is told by the extension, so an unsupported one is refused before
                    // anything is written.
                    if (!ReleaseIcons.IsIconPath(icon)) return $"--write-icon needs a .png, .ico or .icns path, not '{icon}'";
                    IconPath = icon;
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
                case "--fixed-step":
                    if (inline != null) return "--fixed-step takes no value";
                    FixedStep = true;
                    break;
                case "--seconds":
                    if (Value(ref i, out var secs) is { } e6) return e6;
                    // Only digits and a decimal point are allowed, in the invariant culture: "1.5"
                    // passes on every system, while "1,5", "-1" and "1e3" fail. Writing the test
                    // as !(sec > 0f) also rejects NaN, for which every comparison is false, and
                    // the infinity test catches numbers too large for a float.
                    if (!float.TryParse(secs, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var sec) || !(sec > 0f) || float.IsInfinity(sec))
                    {
                        return $"--seconds needs a number above 0, not '{secs}'";
                    }
                    Seconds = sec;
                    break;
                case "--mode":
                    if (Value(ref i, out var mode) is { } e10) return e10;
                    // Case does not matter. An unknown name gives null, which the next check turns
                    // into the message.
                    Mode = mode.ToLowerInvariant() switch
                    {
                        "endless" => GameMode.Endless,
                        "sports" => GameMode.Sports,
                        "timed" => GameMode.Timed,
                        _ => null,
                    };
                    if (Mode == null) return $"--mode needs endless, sports or timed, not '{mode}'";
                    break;
                case "--pilot":
                    if (Value(ref i, out var pilot) is { } ePilot) return ePilot;
                    // The global prefix is needed because the property Pilot hides the type of the
                    // same name inside this class.
                    Pilot = global::Pilot.Parse(pilot);
                    if (Pilot == null) return $"--pilot needs cautious, hunter or newcomer, not '{pilot}'";
                    break;
                case "--difficulty":
                    if (Value(ref i, out var level) is { } eLevel) return eLevel;
                    Difficulty = DifficultySetting.Parse(level);
                    if (Difficulty == null) return $"--difficulty needs relaxed, normal or fierce, not '{level}'";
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
                    // NumberStyles.None takes digits only, so signs and spaces fail, as does a
                    // number beyond the int range. Zero parses and is caught by the second test.
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                    {
                        return $"--frames needs a whole number above 0, not '{frames}'";
                    }
                    Frames = n;
                    break;
                case "--seed":
                    if (Value(ref i, out var seed) is { } e5) return e5;
                    // A leading sign is allowed, so "--seed -7" works: Value refuses only a
                    // following argument that starts with two dashes.
                    if (!int.TryParse(seed, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)) return $"--seed needs a whole number, not '{seed}'";
                    Seed = s;
                    break;
                case "--ads":
                    if (Value(ref i, out var ads) is { } e7) return e7;
                    // Off gives 0.0, which is a valid share and not the same as null, so the test
                    // has to be for null.
                    if (ParseFill(ads) is not { } fill) return $"--ads needs on, off or a share from 0 to 1, not '{ads}'";
                    AdFillRate = fill;
                    break;
                case "--ad-interval":
                    if (Value(ref i, out var interval) is { } eInterval) return eInterval;
                    // There is no test for negative numbers because the number style already
                    // refuses a sign. Zero passes, and IsFinite rejects NaN and infinity.
                    if (!float.TryParse(interval, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var cap) || !float.IsFinite(cap))
                    {
                        return $"--ad-interval needs a number of seconds, 0 or more, not '{interval}'";
                    }
                    AdInterval = cap;
                    break;
                case "--menu-bundle-url" or "--game-bundle-url":
                    if (Value(ref i, out var address) is { } e8) return e8;
                    // The absolute test alone would let other schemes through, such as file. Uri
                    // lowers the scheme's case, so "HTTP" matches too. The text is stored as
                    // typed, not as Uri would rewrite it.
                    if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                    {
                        return $"{arg} needs an http or https address, not '{address}'";
                    }
                    if (arg == "--menu-bundle-url") MenuBundleUrl = address;
                    else GameBundleUrl = address;
                    break;
                case "--make-bundle":
                    // May be given along with --draw-bundle-art; BundleCommands.Run then paints
                    // the images first and packs afterwards, so the new images can go into the
                    // bundle.
                    if (Pair(ref i) is not { } bundle) return "--make-bundle needs a source folder and an output file";
                    MakeBundle = bundle;
                    break;
                case "--replay":
                    if (Value(ref i, out var replay) is { } e11) return e11;
                    ReplayPath = replay;
                    break;
                case "--draw-bundle-art":
                    if (Value(ref i, out var art) is { } e9) return e9;
                    DrawBundleArt = art;
                    break;
                default:
                    // Shows the argument as typed, including any "=value" already split off from
                    // arg. Stray words land here too: in "--scene Home Demo" the message names
                    // 'Demo'.
                    return $"unknown option '{args[i]}'";
            }
            continue;

            // Gives the value of the current option, or an error when there is none. An inline
            // value wins and leaves the index alone; otherwise the next argument is taken and the
            // index moves onto it, so the loop's own step then goes past it. A following argument
            // with two dashes counts as the next option, so a value that really starts that way
            // needs the '=' form.
            string? Value(ref int index, out string value)
            {
                if (inline != null) value = inline;
                else if (index + 1 < args.Count && !args[index + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++index];
                else
                {
                    value = "";
                    return $"{arg} needs a value";
                }
                // Catches "--scene=" as well as an empty argument, so the cases never see an empty
                // string.
                return value.Length == 0 ? $"{arg} needs a value" : null;
            }

            // The two values that follow an option of two, or null when they are not both there.
            (string, string)? Pair(ref int index)
            {
                // With the option at index 0 both values sit at 1 and 2, so at least three
                // arguments are needed; with two, 0 + 2 >= 2 refuses. The length test comes first
                // because the later ones index the list.
                if (inline != null || index + 2 >= args.Count || args[index + 1].StartsWith("--", StringComparison.Ordinal) ||
                    args[index + 2].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }
                index += 2;
                return (args[index - 1], args[index]);
            }
        }
        // These checks need the whole list read, since the conflicting option may come before or
        // after. Only the first conflict is reported. --headless is not among them: a replay may
        // run without a window.
        if (ReplayPath != null && (Autoplay || Mode != null || Scene != null)) return "--replay plays a recorded match; it cannot be used with --autoplay, --mode or --scene";
        if (Mode != null && Scene != null) return "--mode starts the match scene; it cannot be used with --scene";
        // Both switches are required, so --seconds with --autoplay alone is refused as well.
        if (Seconds != null && !(Autoplay && Headless)) return "--seconds is the length of a --headless --autoplay run; in a window use --frames";
        if (Pilot != null && !Autoplay) return "--pilot chooses who steers an --autoplay run; add --autoplay";
        if (Headless && (FrameStats || Uncapped)) return "--frame-stats and --uncapped measure the window; they cannot be used with --headless";
        if (Headless && ScreenshotPath != null) return "--screenshot needs a window; it cannot be used with --headless";
        if (Headless && FixedStep) return "--fixed-step is for a window; a headless run's frames are fixed steps already";
        if (Headless && Hidden) return "--hidden is for a window; it cannot be used with --headless";
        return null;
    }

    /// <summary>
    /// The share of loads that bring an ad: "on" is 1, "off" is 0 and "0.25" is 0.25, while "1.5",
    /// "-1" and other words give null. NaN fails the range test, so a result is always within 0 to
    /// 1.
    /// </summary>
    private static double? ParseFill(string value)
    {
        if (value.Equals("on", StringComparison.OrdinalIgnoreCase)) return 1.0;
        if (value.Equals("off", StringComparison.OrdinalIgnoreCase)) return 0.0;
        return double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var rate) && rate is >= 0.0 and <= 1.0
            ? rate
            : null;
    }
}
