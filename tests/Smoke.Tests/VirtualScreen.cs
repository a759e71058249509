using System.Diagnostics;

namespace SnakeArena.Smoke.Tests;

/// <summary>
/// A 1280x720 Xvfb screen of the test's own for as long as it is held. Xvfb picks a free display number
/// itself and says which on its standard output once it accepts clients, so tests that open screens side by
/// side never pick the same number, and nothing connects before the screen is up. (xvfb-run -a guesses a
/// number from the lock files and fails now and then when two runs start together.)
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly Process _server;

    private VirtualScreen(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value for a client of this screen.</summary>
    public string Display { get; }

    /// <summary>Starts Xvfb and returns once it takes clients; fails the test when it does not within <paramref name="limit"/>.</summary>
    public static async Task<VirtualScreen> StartAsync(string xvfb, TimeSpan limit)
    {
        var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd 1: the number comes back on standard output, written when the server is ready.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        var errors = server.StandardError.ReadToEndAsync();
        using var cts = CancellationTokenSource.CreateLinkedTokenSource(TestContext.Current.CancellationToken);
        cts.CancelAfter(limit);
        string? line = null;
        try
        {
            line = await server.StandardOutput.ReadLineAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
        }
        if (int.TryParse(line, out var number))
        {
            // Its standard output is not read again; it writes nothing more there.
            return new VirtualScreen(server, $":{number}");
        }
        Stop(server);
        var why = server.HasExited ? $"Xvfb ended (exit code {server.ExitCode})" : $"Xvfb gave no display within {limit.TotalSeconds} s";
        server.Dispose();
        Assert.Fail($"{why}: {(errors.IsCompleted ? await errors : "")}");
        return null!;
    }

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
        }
        catch (InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        Stop(_server);
        _server.Dispose();
    }
}
