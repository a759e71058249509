using SnakeArena.Platform;
using SnakeArena.Platform.Raylib;

namespace SnakeArena
{
    /// <summary>Wires the game's content to a window (or the headless host) from the command line.</summary>
    internal static class Program
    {
        public const string LogFileName = "SnakeArena.log";
        private const int WindowIconSize = 128;

        public static int Main(string[] args)
        {
            var options = CommandLineOptions.Parse(args);
            if (options.Error != null)
            {
                Console.Error.WriteLine($"SnakeArena: {options.Error}");
                Console.Error.WriteLine("Run with --help to see the options.");
                return 2;
            }
            if (options.Help)
            {
                Console.WriteLine(CommandLineOptions.Usage);
                return 0;
            }
            if (options.Version)
            {
                Console.WriteLine($"SnakeArena {GameVersion.Text}");
                return 0;
            }
            if (ReleaseCommands.Wanted(options)) return ReleaseCommands.Run(options);
            if (BundleCommands.Wanted(options)) return BundleCommands.Run(options);

            string dataDirectory;
            try
            {
                dataDirectory = DataDirectory.Resolve(options.DataDirectory);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"SnakeArena: the data folder cannot be used: {e.Message}");
                return 2;
            }

            // Before anything in the folder is touched, the log included: a second run must leave the
            // first one's files alone.
            using var instance = InstanceLock.TryTake(dataDirectory, out var heldElsewhere, out var lockProblem);
            if (heldElsewhere) return AlreadyRunning(options);

            // A headless run keeps a list of its own: what it compiles (no drawing) would crowd the window's.
            RecordStartupCompilation(dataDirectory, options.Headless ? HeadlessProfileName : StartupProfileName);

            // The sinks exist before the engine, so warnings from its start (a damaged preferences
            // file) reach the console and the log file like every later line. The console shows what
            // needs acting on; the file (and --verbose) keeps every line.
            var console = options.Verbose ? new ConsoleLogSink(LogLevel.Info, diagnostics: true) : new ConsoleLogSink(LogLevel.Warning);
            var logPath = Path.Combine(dataDirectory, LogFileName);
            var notKept = FileLogSink.KeepPrevious(logPath);
            FileLogSink? fileLog = null;
            try
            {
                fileLog = new FileLogSink(logPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                console.Write(LogLevel.Warning, $"No log file in {dataDirectory}: {e.Message}");
            }
            var log = new Log();
            log.AddSink(console);
            if (fileLog != null) log.AddSink(fileLog);
            if (notKept != null) log.Warning($"The last run's log could not be kept as {FileLogSink.PreviousPath(logPath)} ({notKept}); this run's lines follow it.");
            if (instance == null) log.Warning($"No lock on the data folder ({lockProblem}): a second start on it is not kept out.");

            try
            {
                ILogSink[] sinks = fileLog != null ? [console, fileLog] : [console];
                var engine = new Engine(new EngineOptions { DataDirectory = dataDirectory, LogFileName = fileLog != null ? LogFileName : null, Seed = options.Seed, LogSinks = sinks });
                log = engine.Log;
                if (options.AdFillRate != null || options.AdInterval != null)
                {
                    var ads = new AdNetworkOptions();
                    if (options.AdFillRate is { } fill) ads.FillRate = fill;
                    if (options.AdInterval is { } interval) ads.InterstitialInterval = interval;
                    engine.Ads.Configure(ads);
                }
                return Start(engine, options);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                log.Error($"SnakeArena stopped on an unexpected error: {e}");
                return 1;
            }
            finally
            {
                fileLog?.Dispose();
            }
        }

        /// <summary>Says so on the console and, for a window, in a small window of its own; exit code 3.</summary>
        private static int AlreadyRunning(CommandLineOptions options)
        {
            Console.Error.WriteLine(InstanceLock.AlreadyRunning);
            if (!options.Headless)
            {
                var log = new Log();
                log.AddSink(new ConsoleLogSink(LogLevel.Warning));
                NoticeWindow.Show(InstanceLock.AlreadyRunning + ".", options.Frames ?? 0, options.Hidden,
                    options.ScreenshotPath is { } path ? Path.GetFullPath(path) : null, log);
            }
            return AlreadyRunningExitCode;
        }

        public const int AlreadyRunningExitCode = 3;

        private static int Start(Engine engine, CommandLineOptions options)
        {
            engine.Log.Info($"SnakeArena starting; data in {engine.DataDirectory}");
            // Without a window the layout still measures with the game's font, so labels break and shrink as they show.
            if (options.Headless) engine.Ui.TextMeasurer = GameFont.Measurer;
            GameContent.Register(engine);
            BundleSources.Of(engine).MenuUrl = options.MenuBundleUrl ?? "";
            BundleSources.Of(engine).GameUrl = options.GameBundleUrl ?? "";
            DifficultySetting.Of(engine).Override = options.Difficulty;
            // The engine showcase stays reachable with --scene Demo, after the game's own scenes.
            DemoScene.Register(engine, NextBuildIndex(engine));
            WidgetGalleryScene.Register(engine, NextBuildIndex(engine));
            ShotScenes.Register(engine, NextBuildIndex(engine));

            MatchReplay? replay = null;
            if (options.ReplayPath is { } replayPath)
            {
                try
                {
                    replay = ReplayFile.Load(replayPath);
                }
                catch (ReplayFormatException e)
                {
                    Console.Error.WriteLine($"SnakeArena: the replay '{replayPath}' cannot be played: {e.Message}");
                    return 2;
                }
                if (options.Headless)
                {
                    var played = new MatchRun(engine).RunReplay(replay);
                    Console.WriteLine(played);
                    return played.Error == null ? 0 : 1;
                }
            }

            if (options.Autoplay && options.Headless)
            {
                var summary = new MatchRun(engine, options.Pilot ?? PilotKind.Cautious).Run(options.Seconds ?? 60f, options.Mode ?? GameMode.Endless);
                Console.WriteLine(summary);
                return summary.Error == null ? 0 : 1;
            }

            if (replay != null)
            {
                SplashScene.PrepareDirectStart(engine);
                ReplayBar.Play(engine, replay);
            }
            else if (options.Mode != null || options.Autoplay)
            {
                // Straight into a match, with the run's lasting objects and the saved progress as the splash makes them.
                SplashScene.StartMatchDirectly(engine, options.Mode ?? GameMode.Endless);
            }
            else
            {
                var scene = options.Scene ?? engine.Scenes.NameAt(0) ?? SceneNames.Game;
                if (!engine.Scenes.IsRegistered(scene))
                {
                    Console.Error.WriteLine($"SnakeArena: there is no scene named '{scene}'. Scenes: {string.Join(", ", RegisteredScenes(engine))}");
                    return 2;
                }
                engine.Scenes.LoadSceneNow(scene);
            }

            if (options.Headless)
            {
                var host = new HeadlessHost(engine);
                var frames = options.Frames ?? CommandLineOptions.DefaultHeadlessFrames;
                // Its frames keep time of their own, as fast as they can run: a download in flight ends before
                // the next frame, so a run plays the same however fast the machine and the network are.
                var requestBound = engine.Http.Options.RequestTimeout * 2;
                for (var i = 0; i < frames && !engine.App.QuitRequested; i++)
                {
                    host.Frame();
                    engine.Http.WaitForRequests(requestBound);
                }
                engine.Quit();
                return 0;
            }

            var window = new RaylibWindow(engine, new WindowOptions
            {
                FrameLimit = options.Frames ?? 0,
                Hidden = options.Hidden,
                Icon = GameIcon.Paint(WindowIconSize),
                ScreenshotPath = options.ScreenshotPath is { } path ? Path.GetFullPath(path) : null,
                BeforeFrame = options.Autoplay ? new WindowAutoplay(engine, options.Pilot ?? PilotKind.Cautious).BeforeFrame : null,
                FrameStats = options.FrameStats,
                Uncapped = options.Uncapped,
                FixedStep = options.FixedStep,
            });
            var code = window.Run();
            if (window.Stats is { } stats) Console.WriteLine(stats.Summary());
            return code;
        }

        /// <summary>
        /// The runtime notes which methods a start compiles, in the data folder, and on the next start compiles
        /// them on spare cores ahead of their first call, so the first frames run compiled code instead of stopping
        /// to compile it. With the game's own code compiled ahead (a Release build), what is left is the
        /// framework's generic code made for the game's types: a headless start then ends some 0.05 s sooner.
        /// Best effort: a folder it cannot write to only means the next start compiles as it goes.
        /// </summary>
        private static void RecordStartupCompilation(string dataDirectory, string profileName)
        {
            System.Runtime.ProfileOptimization.SetProfileRoot(dataDirectory);
            System.Runtime.ProfileOptimization.StartProfile(profileName);
        }

        private const string StartupProfileName = "SnakeArena.startup";
        private const string HeadlessProfileName = "SnakeArena.headless.startup";

        private static int NextBuildIndex(Engine engine)
        {
            var next = 0;
            for (int i = 0, found = 0; found < engine.Scenes.SceneCountInBuild; i++)
            {
                if (engine.Scenes.NameAt(i) == null) continue;
                found++;
                next = i + 1;
            }
            return next;
        }

        private static List<string> RegisteredScenes(Engine engine)
        {
            var names = new List<string>();
            for (int i = 0, found = 0; found < engine.Scenes.SceneCountInBuild && i < 10_000; i++)
            {
                if (engine.Scenes.NameAt(i) is not { } name) continue;
                names.Add(name);
                found++;
            }
            return names;
        }
    }
}
