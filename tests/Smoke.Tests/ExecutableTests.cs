/*
 * Starts the built game as a separate process and judges it from outside: by its exit code, its
 * console output, its screenshot and the SnakeArena.log it writes into the data folder. The
 * --frames option ends each successful game run after a set number of frames. The bundle test also
 * uses the executable as a build tool, then serves the results from a local HTTP server to a
 * second kind of run. AssertShowsAPicture is internal, so other tests in this assembly can apply
 * the same check to a frame.
 */
namespace SnakeArena.Smoke.Tests;

/// <summary>The real executable, started as a player would start it.</summary>
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// Passed as --data-dir, this gives the log a known path and keeps a run away from the player's
    /// own data. xUnit makes a new instance for each case, so a log never holds lines from another
    /// case.
    /// </summary>
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("snakearena-smoke-");

    public void Dispose()
    {
        try { _data.Delete(recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public async Task WindowRunDrawsTheSceneAndExitsCleanly()
    {
        var shot = Path.Combine(_data.FullName, "frame.png");

        var result = await GameProcess.RunOnVirtualScreenAsync("--frames", "90", "--screenshot", shot, "--data-dir", _data.FullName);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{result}");
        var image = PngImage.Read(shot);
        // No size option is passed, so this is also a check of the default frame size.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        AssertShowsAPicture(image);
        // A plain start opens the splash, which opens "Home" after 1.5 s.
        Assert.Contains("Scene loaded: Splash (0)", File.ReadAllText(Path.Combine(_data.FullName, "SnakeArena.log")));
    }

    [Fact]
    public async Task AStartWithoutSoundSaysSoInOneLine()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the sound libraries are made to find no device through ALSA's and PulseAudio's settings");
        var emptyAlsaConfig = Path.Combine(_data.FullName, "asound.conf");
        File.WriteAllText(emptyAlsaConfig, "");
        // Each sound system is closed off in its own way: ALSA reads an empty configuration,
        // PulseAudio is pointed at a socket path that nobody created, and JACK is told not to
        // start a server.
        var noDevice = new Dictionary<string, string>
        {
            ["ALSA_CONFIG_PATH"] = emptyAlsaConfig,
            ["PULSE_SERVER"] = "unix:" + Path.Combine(_data.FullName, "no-pulse"),
            ["JACK_NO_START_SERVER"] = "1",
        };

        var result = await GameProcess.RunInWindowAsync(null, noDevice, "--frames", "5", "--data-dir", _data.FullName);

        Assert.True(result.ExitCode == 0, result.ToString());
        var lines = result.Output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line may match, so a repeated message fails as well. Only the end is
        // compared, which leaves room for a prefix.
        Assert.Single(lines, l => l.EndsWith("No audio device; the game is silent.", StringComparison.Ordinal));
        // Neither ALSA's own lines nor Raylib's raw log reach the console.
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA", StringComparison.Ordinal) || l.StartsWith("WARNING:", StringComparison.Ordinal) || l.StartsWith("INFO:", StringComparison.Ordinal));
        // Raylib's audio messages must be kept in the log file even though the console stays free
        // of them.
        Assert.Contains("Raylib: AUDIO:", File.ReadAllText(Path.Combine(_data.FullName, "SnakeArena.log")));
    }

    /// <summary>
    /// The run must be long enough for the splash to hand over: its 1.5 s have to pass within the
    /// 120 frames, or the Home line is missing.
    /// </summary>
    [Fact]
    public async Task HeadlessRunExitsCleanly()
    {
        var result = await GameProcess.RunAsync("--headless", "--frames", "120", "--data-dir", _data.FullName, "--seed", "7");

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(Path.Combine(_data.FullName, "SnakeArena.log"));
        Assert.Contains("Scene loaded: Splash (0)", log);
        Assert.Contains("Scene loaded: Home (1)", log);
    }

    [Fact]
    public async Task TheEngineDemoOpensByName()
    {
        var result = await GameProcess.RunAsync("--headless", "--frames", "10", "--scene", "Demo", "--data-dir", _data.FullName);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("Scene loaded: Demo", File.ReadAllText(Path.Combine(_data.FullName, "SnakeArena.log")));
    }

    /// <summary>
    /// Exit code 2 covers a malformed value, an unknown option and a scene that does not exist. A
    /// --make-bundle command that is well formed but fails gives 1 instead, as the bundle test
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--bogus")]
    [InlineData("--scene", "NoSuchScene", "--headless")]
    public async Task BadOptionsExitWithCodeTwoAndSayWhy(params string[] args)
    {
        var result = await GameProcess.RunAsync([.. args, "--data-dir", _data.FullName]);

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Contains("SnakeArena:", result.Output);
    }

    [Fact]
    public async Task ShippedBundlesAreMadeByTheCommandAndDownloadedIntoAMatch()
    {
        var sources = Path.Combine(Repository.Root(), "src", "Game", "content", "bundles");
        using var server = new SnakeArena.Platform.Tests.LocalHttpServer();
        // The name ties the steps together: it is the source folder, the served file, the end of
        // the address and the file saved in the data folder.
        foreach (var name in new[] { "MainMenu", "Game" })
        {
            // The test does not create the "served" folder, so the command has to make it.
            var output = Path.Combine(_data.FullName, "served", name + ".bundle");
            var made = await GameProcess.RunAsync("--make-bundle", Path.Combine(sources, name), output);
            Assert.True(made.ExitCode == 0, made.ToString());
            server.Serve(name + ".bundle", new SnakeArena.Platform.Tests.LocalHttpServer.Body(File.ReadAllBytes(output)));
        }
        // By now "served" exists but holds only finished bundles, not bundle sources, so the
        // command must fail. This has to stay after the loop, whose runs create that folder.
        var broken = await GameProcess.RunAsync("--make-bundle", Path.Combine(_data.FullName, "served"), Path.Combine(_data.FullName, "x.bundle"));
        Assert.True(broken.ExitCode == 1, broken.ToString());

        // A headless frame lets a download in flight end before the next frame, so both are in long before
        // the last of the run's frames, however busy the machine.
        var result = await GameProcess.RunAsync("--headless", "--frames", "600", "--scene", "GameScene", "--data-dir", _data.FullName,
            "--menu-bundle-url", server.Url("MainMenu.bundle"), "--game-bundle-url", server.Url("Game.bundle"));

        Assert.True(result.ExitCode == 0, result.ToString());
        var log = File.ReadAllText(Path.Combine(_data.FullName, "SnakeArena.log"));
        Assert.Contains("Asset bundle saved at: " + Path.Combine(_data.FullName, "MainMenu.bundle"), log);
        Assert.Contains("Asset bundle saved at: " + Path.Combine(_data.FullName, "Game.bundle"), log);
        // One warning of whatever kind fails the test, so a run that saves both bundles but
        // complains about something does not pass.
        Assert.DoesNotContain("[Warning]", log);
    }


    /// <summary>A blank or single-colour frame means nothing was drawn; the scene has ground, sprites and UI.</summary>
    internal static void AssertShowsAPicture(PngImage image)
    {
        var counts = new Dictionary<uint, int>();
        // Every second pixel in both directions is enough: a 1280 by 720 frame gives 640 * 360 =
        // 230400 samples. The mask keeps the upper four bits of the three high bytes and drops the
        // lowest byte, so 0x12345678 falls into bucket 0x10305000.
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                // Coarse buckets so gradients from filtering do not count as many colours.
                var key = image.Pixel(x, y) & 0xF0F0F000u;
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }
        // This equals the number of samples when both sides are even; with an odd side the loops
        // take one more row or column than is counted here.
        var total = (image.Width / 2) * (image.Height / 2);
        var commonest = counts.Values.Max();
        Assert.True(counts.Count >= 24, $"only {counts.Count} distinct colours: the frame looks blank");
        // The colour count alone would accept a few small sprites on an empty background. Here a
        // frame of 230400 samples fails once a single bucket holds 207360 of them.
        Assert.True(commonest < total * 0.9, $"one colour covers {100.0 * commonest / total:F0}% of the frame");
    }
}
