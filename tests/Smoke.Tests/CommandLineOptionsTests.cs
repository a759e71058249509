/*
 * Pins how CommandLineOptions.Parse turns an argument array into option values or a reason for
 * refusal. Bad input is expected back as text in Error, not as an exception, so the refusal test
 * looks for a fragment of that text. The tests of good input check that Error is null before they
 * compare the parsed properties. The last test parses nothing: it reads the README from the
 * repository and holds its option table against the Usage text, so a new option has to be added to
 * both.
 */
namespace SnakeArena.Smoke.Tests;

public sealed class CommandLineOptionsTests
{
    /// <summary>
    /// Each row pairs arguments with a fragment of the expected reason, so the wording around it
    /// may change. "--data-dir --headless" shows that a following option is not swallowed as a
    /// value, and "--pack-release release-folder --headless" shows the same for a second value. A
    /// single dash is different: "--frames -3" is read as the number -3 and refused for its range.
    /// Some rows hold options that are valid alone and refused only for their combination, such as
    /// --pilot without --autoplay.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames" }, "needs a value")]
    [InlineData(new[] { "--frames", "-3" }, "above 0")]
    [InlineData(new[] { "--seed", "x" }, "whole number")]
    [InlineData(new[] { "--screenshot", "shot.bmp" }, ".png")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "needs a window")]
    [InlineData(new[] { "--data-dir", "--headless" }, "needs a value")]
    [InlineData(new[] { "extra" }, "unknown option")]
    [InlineData(new[] { "--headless", "--hidden" }, "is for a window")]
    [InlineData(new[] { "--headless", "--fixed-step" }, "is for a window")]
    [InlineData(new[] { "--verbose=yes" }, "takes no value")]
    [InlineData(new[] { "--write-icon", "icon.bmp" }, ".png")]
    [InlineData(new[] { "--ads", "sometimes" }, "on, off or a share")]
    [InlineData(new[] { "--ads", "1.5" }, "on, off or a share")]
    [InlineData(new[] { "--ad-interval", "-1" }, "0 or more")]
    [InlineData(new[] { "--ad-interval", "soon" }, "0 or more")]
    [InlineData(new[] { "--menu-bundle-url", "file:///etc/passwd" }, "http or https address")]
    [InlineData(new[] { "--game-bundle-url", "127.0.0.1/Game.bundle" }, "http or https address")]
    [InlineData(new[] { "--make-bundle", "src" }, "a source folder and an output file")]
    [InlineData(new[] { "--difficulty", "hard" }, "relaxed, normal or fierce")]
    [InlineData(new[] { "--difficulty" }, "needs a value")]
    [InlineData(new[] { "--autoplay", "--pilot", "sniper" }, "cautious, hunter or newcomer")]
    [InlineData(new[] { "--pilot", "hunter" }, "add --autoplay")]
    [InlineData(new[] { "--version=yes" }, "takes no value")]
    [InlineData(new[] { "--write-icon", "icon.icon" }, ".png, .ico or .icns")]
    [InlineData(new[] { "--make-mac-app" }, "needs a value")]
    [InlineData(new[] { "--pack-release", "release-folder" }, "a release folder and an archive")]
    [InlineData(new[] { "--pack-release", "release-folder", "--headless" }, "a release folder and an archive")]
    public void BadOptionsAreRefusedWithAReason(string[] args, string reason)
    {
        var options = CommandLineOptions.Parse(args);

        Assert.NotNull(options.Error);
        Assert.Contains(reason, options.Error);
    }

    [Fact]
    public void EveryOptionIsReadInBothSpellings()
    {
        // Mixes "--name=value" with "--name value" in one call. The seed of -4 must arrive as a
        // negative number, not be taken for an option, and Headless stays false because it is not
        // given.
        var options = CommandLineOptions.Parse(["--data-dir=/tmp/x", "--scene", "Home", "--frames=5", "--screenshot", "s.png", "--seed", "-4"]);

        Assert.Null(options.Error);
        Assert.Equal(("/tmp/x", "Home", 5, "s.png", -4, false), (options.DataDirectory, options.Scene, options.Frames, options.ScreenshotPath, options.Seed, options.Headless));
    }

    /// <summary>
    /// The words stand for the ends of the range: on gives 1 and off gives 0, in upper case too. A
    /// number is kept as it is, and the refusal rows above show that 1.5 is out of range.
    /// </summary>
    [Theory]
    [InlineData("on", 1.0)]
    [InlineData("OFF", 0.0)]
    [InlineData("0.25", 0.25)]
    public void AdsTakeOnOffOrAFillRate(string value, double rate)
    {
        var options = CommandLineOptions.Parse(["--ads", value]);

        Assert.Null(options.Error);
        Assert.Equal(rate, options.AdFillRate);
    }

    /// <summary>
    /// A null means the option was not given: --autoplay alone leaves Pilot null, and --difficulty
    /// needs no other option beside it. "Hunter" and "FIERCE" show that upper and lower case are
    /// both accepted for these names.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--autoplay" }, null, null)]
    [InlineData(new[] { "--difficulty", "relaxed" }, null, Difficulty.Relaxed)]
    [InlineData(new[] { "--headless", "--autoplay", "--pilot=Hunter", "--difficulty=FIERCE" }, PilotKind.Hunter, Difficulty.Fierce)]
    [InlineData(new[] { "--autoplay", "--pilot", "newcomer", "--difficulty", "normal" }, PilotKind.Newcomer, Difficulty.Normal)]
    public void PilotAndDifficultyAreRead(string[] args, PilotKind? pilot, Difficulty? difficulty)
    {
        var options = CommandLineOptions.Parse(args);

        Assert.Null(options.Error);
        Assert.Equal((pilot, difficulty), (options.Pilot, options.Difficulty));
    }

    /// <summary>
    /// Unlike --frames, this option accepts 0, which is a real setting. Without the option the
    /// property must be null, so that "not given" can be told from 0.
    /// </summary>
    [Theory]
    [InlineData("0", 0f)]
    [InlineData("45.5", 45.5f)]
    public void TheAdIntervalTakesSecondsAndZeroLiftsTheCap(string value, float seconds)
    {
        var options = CommandLineOptions.Parse(["--ad-interval", value]);

        Assert.Null(options.Error);
        Assert.Equal(seconds, options.AdInterval);
        Assert.Null(CommandLineOptions.Parse([]).AdInterval); // left at the network's default
    }

    /// <summary>
    /// Both http and https addresses pass, with or without a port. --make-bundle takes the two
    /// arguments after it, kept in order as source folder and output file.
    /// </summary>
    [Fact]
    public void BundleAddressesAndTheBundleCommandsAreRead()
    {
        var options = CommandLineOptions.Parse(["--menu-bundle-url", "https://example.org/b/MainMenu.bundle", "--game-bundle-url=http://127.0.0.1:8000/Game.bundle",
            "--make-bundle", "sources/Game", "out/Game.bundle"]);

        Assert.Null(options.Error);
        Assert.Equal(("https://example.org/b/MainMenu.bundle", "http://127.0.0.1:8000/Game.bundle"), (options.MenuBundleUrl, options.GameBundleUrl));
        Assert.Equal(("sources/Game", "out/Game.bundle"), options.MakeBundle);
    }

    /// <summary>
    /// The release options can stand in one call, since Parse only records them. --pack-release
    /// takes two arguments, folder first and archive second, and the .icns ending is accepted where
    /// .icon is refused above.
    /// </summary>
    [Fact]
    public void TheReleaseCommandsAreRead()
    {
        var options = CommandLineOptions.Parse(["--version", "--write-icon=out/icon.icns", "--make-mac-app", "out/SnakeArena.app", "--pack-release", "out/linux", "out/SnakeArena.tar.gz"]);

        Assert.Null(options.Error);
        Assert.True(options.Version);
        Assert.Equal(("out/icon.icns", "out/SnakeArena.app", ("out/linux", "out/SnakeArena.tar.gz")), (options.IconPath, options.MacApp, options.PackRelease));
    }

    [Fact]
    public void TheHelpTextAndTheReadmeListTheSameOptionsAndTheSameDefaultScene()
    {
        var readme = File.ReadAllLines(Path.Combine(Repository.Root(), "README.md"));
        // A table row such as "| `--frames N` | ..." is split at the backticks, which gives
        // "--frames N", and then at the space, which leaves "--frames". A row that opens in
        // another way is not seen. Sorting both lists makes their order irrelevant, but a
        // duplicate on one side still counts as a difference.
        var documented = readme.Where(l => l.StartsWith("| `--", StringComparison.Ordinal))
            .Select(l => l.Split('`')[1].Split(' ')[0]).Order().ToList();
        // Only a help line that starts with "--" after trimming is counted, so each option needs a
        // line of its own in Usage.
        var helped = CommandLineOptions.Usage.Split('\n').Select(l => l.Trim())
            .Where(l => l.StartsWith("--", StringComparison.Ordinal)).Select(l => l.Split(' ')[0]).Order().ToList();

        // Two empty lists would be equal, so this keeps the comparison from passing when neither
        // text matches the expected layout.
        Assert.NotEmpty(helped);
        Assert.Equal(documented, helped);
        // Runs of spaces and line breaks become single spaces, so the sentence is found even where
        // the help text wraps it. In the README it has to stand on one line.
        var help = string.Join(' ', CommandLineOptions.Usage.Split((char[])[' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("default: the scene with build index 0, else GameScene", help, StringComparison.Ordinal);
        Assert.Contains(readme, l => l.Contains("default: the scene with build index 0, else `GameScene`", StringComparison.Ordinal));
    }
}
