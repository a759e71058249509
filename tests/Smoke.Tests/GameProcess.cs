using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace SnakeArena.Smoke.Tests;

/// <summary>Runs the built SnakeArena executable (copied beside the tests) and collects what it printed.</summary>
public static class GameProcess
{
    /// <summary>Set to 1 (CI does) to make a missing screen fail the windowed tests instead of skipping them.</summary>
    public const string RequireScreenVariable = "SNAKEARENA_REQUIRE_SCREEN";

    public const string InstallLine = "apt-get install xvfb libgl1 libgl1-mesa-dri";

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output)
    {
        public override string ToString() => $"exit code {ExitCode}\n{Output}";
    }

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "SnakeArena.dll");

    /// <summary>The dotnet host of the runtime running these tests, so the game runs on the same runtime.</summary>
    private static string DotnetHost
    {
        get
        {
            var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
            var self = Environment.ProcessPath;
            if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
            // <root>/shared/Microsoft.NETCore.App/<version>/ holds the runtime; the host sits in <root>.
            var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
            var host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
            return File.Exists(host) ? host : "dotnet";
        }
    }

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Runs the game without a display server.</summary>
    public static Task<Result> RunAsync(params string[] gameArgs) => StartAsync(DotnetHost, [GameDll, .. gameArgs], null);

    /// <summary>
    /// Runs the game in a window: on a virtual 1280x720 screen of its own when Xvfb is there, else hidden on
    /// the desktop's own display; with neither, the test is skipped (or fails when a screen is required).
    /// </summary>
    public static Task<Result> RunOnVirtualScreenAsync(params string[] gameArgs) => RunInWindowAsync(null, null, gameArgs);

    /// <summary>
    /// Like <see cref="RunOnVirtualScreenAsync"/>, for <paramref name="executable"/> (null: the built game),
    /// with extra environment; an executable runs in its own folder.
    /// </summary>
    public static async Task<Result> RunInWindowAsync(string? executable, IReadOnlyDictionary<string, string>? environment, params string[] gameArgs)
    {
        var game = executable == null ? [DotnetHost, GameDll] : new[] { executable };
        var folder = executable == null ? null : Path.GetDirectoryName(executable);
        if (FindScreen() == Screen.Desktop) return await StartAsync(game[0], [.. game[1..], .. gameArgs, "--hidden"], environment, folder);
        using var screen = await VirtualScreen.StartAsync(FindOnPath("Xvfb")!, Limit);
        return await StartAsync(game[0], [.. game[1..], .. gameArgs], environment, folder, display: screen.Display);
    }

    /// <summary>
    /// Starts the game headless for as long as it takes (stop it with <see cref="Process.Kill()"/>) and returns
    /// once it holds the data folder's lock and has made its start-up writes (the main menu is up and its
    /// preferences are stored), so what the folder holds then changes no more by itself; or fails the test
    /// within <see cref="Limit"/>.
    /// </summary>
    public static Process StartLongHeadlessRun(string dataDirectory)
    {
        var psi = new ProcessStartInfo(DotnetHost) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        foreach (var a in new[] { GameDll, "--headless", "--frames", "2000000000", "--data-dir", dataDirectory }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // The lock is taken before the log is opened, so the log's first line means the folder is held. The
        // preferences are first written at the end of the frame that loads the main menu, which on a busy
        // machine can come well after that line.
        var log = Path.Combine(dataDirectory, "SnakeArena.log");
        var prefs = Path.Combine(dataDirectory, "prefs.json");
        var until = DateTime.UtcNow + Limit;
        while (DateTime.UtcNow < until && !p.HasExited)
        {
            var text = ReadShared(log);
            if (text.Contains("SnakeArena starting", StringComparison.Ordinal) && text.Contains("Scene loaded: Home", StringComparison.Ordinal) &&
                File.Exists(prefs))
            {
                return p;
            }
            Thread.Sleep(50);
        }
        var exited = p.HasExited;
        if (!exited) p.Kill(entireProcessTree: true);
        p.Dispose();
        Assert.Fail(exited ? "the long run ended before its start was over" : $"the long run did not take the data folder and reach the main menu within {Limit.TotalSeconds} s");
        return null!;
    }

    /// <summary>The text of a file another process may hold open, "" while it cannot be read.</summary>
    public static string ReadShared(string path)
    {
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(f);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>Runs a tool (the dotnet CLI when <paramref name="program"/> is null) to its end within <paramref name="limit"/>.</summary>
    public static Task<Result> RunToolAsync(string? program, TimeSpan limit, params string[] args) =>
        StartAsync(program ?? DotnetHost, args, null, null, limit);

    /// <summary>Like <see cref="RunToolAsync(string?, TimeSpan, string[])"/>, with extra environment.</summary>
    public static Task<Result> RunToolAsync(string program, TimeSpan limit, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        StartAsync(program, args, environment, null, limit);

    public enum Screen { Virtual, Desktop }

    /// <summary>Which screen the windowed tests can use; skips (or fails, when required) the calling test when there is none.</summary>
    public static Screen FindScreen()
    {
        if (FindOnPath("Xvfb") != null) return Screen.Virtual;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return Screen.Desktop;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return Screen.Desktop;
        }
        var reason = $"no screen for a window: Xvfb was not found and no DISPLAY is set; install them with: {InstallLine}";
        if (Environment.GetEnvironmentVariable(RequireScreenVariable) == "1") Assert.Fail($"{reason} ({RequireScreenVariable}=1 makes this a failure)");
        Assert.Skip(reason);
        return default;
    }

    /// <summary>Runs <paramref name="program"/> to its end; with <paramref name="display"/>, as a client of that X display alone.</summary>
    private static async Task<Result> StartAsync(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment, string? folder = null, TimeSpan? limit = null, string? display = null)
    {
        Assert.True(File.Exists(GameDll), $"The game was not built beside the tests: {GameDll}");
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = folder ?? AppContext.BaseDirectory,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (environment != null)
        {
            foreach (var (name, value) in environment) psi.Environment[name] = value;
        }
        if (display != null)
        {
            // The virtual screen takes any local client; a desktop's session must not steer the window elsewhere.
            psi.Environment["DISPLAY"] = display;
            psi.Environment.Remove("XAUTHORITY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        var within = limit ?? Limit;
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        cts.CancelAfter(within);
        try
        {
            await p.WaitForExitAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"{Path.GetFileName(program)} did not exit within {within.TotalSeconds} s:\n{output}");
        }
        p.WaitForExit(); // drains the output readers
        lock (output) return new Result(p.ExitCode, output.ToString());
    }
}
