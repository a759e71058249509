using System.Diagnostics;
using System.Text;

namespace SnakeArena.Smoke.Tests;

/// <summary>Runs the built SnakeArena executable (copied beside the tests) and collects what it printed.</summary>
public static class GameProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output)
    {
        public override string ToString() => $"exit code {ExitCode}\n{Output}";
    }

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "SnakeArena.dll");

    /// <summary>The dotnet host running these tests, so the game runs on the same runtime.</summary>
    private static string DotnetHost
    {
        get
        {
            var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
            var self = Environment.ProcessPath;
            return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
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
    public static Task<Result> RunAsync(params string[] gameArgs) => StartAsync(DotnetHost, [GameDll, .. gameArgs]);

    /// <summary>Runs the game on a virtual 1280x720 screen.</summary>
    public static Task<Result> RunOnVirtualScreenAsync(params string[] gameArgs)
    {
        var xvfb = FindOnPath("xvfb-run");
        Assert.True(xvfb != null, "xvfb-run was not found: install xvfb and xauth (apt-get install xvfb xauth libgl1 libgl1-mesa-dri) to run the smoke tests; .ci/run does this.");
        return StartAsync(xvfb!, ["-a", "-s", "-screen 0 1280x720x24", DotnetHost, GameDll, .. gameArgs]);
    }

    private static async Task<Result> StartAsync(string program, IEnumerable<string> args)
    {
        Assert.True(File.Exists(GameDll), $"The game was not built beside the tests: {GameDll}");
        var psi = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in args) psi.ArgumentList.Add(a);
        var output = new StringBuilder();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        using var cts = new CancellationTokenSource(Limit);
        try
        {
            await p.WaitForExitAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"SnakeArena did not exit within {Limit.TotalSeconds} s:\n{output}");
        }
        p.WaitForExit(); // drains the output readers
        lock (output) return new Result(p.ExitCode, output.ToString());
    }
}
