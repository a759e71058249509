using System.Diagnostics;

namespace SnakeArena.Platform.Raylib;

/// <summary>Hands a link to the desktop's browser; the URL is one argument, never parsed by a shell.</summary>
public static class LinkOpener
{
    public static void Install(Engine engine)
    {
        var log = engine.Log;
        engine.App.LinkOpener = url => Open(url, log);
    }

    public static void Open(string url, Log log)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(program) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var _ = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Link could not be opened with {program}: {e.Message}");
        }
    }
}
