using System.Diagnostics;

namespace SnakeArena.Platform.Raylib;

/// <summary>Hands a link to the desktop's browser, or a folder to its file manager; the target is one argument, never parsed by a shell.</summary>
public static class LinkOpener
{
    public static void Install(Engine engine)
    {
        var log = engine.Log;
        engine.App.LinkOpener = url => Open(url, log);
        // The same program shows a folder in the file manager.
        engine.App.FolderOpener = path => Open(path, log);
    }

    /// <summary>Hands a link or a folder to the desktop's opener; false when it could not be started.</summary>
    public static bool Open(string url, Log log)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(program) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var process = Process.Start(psi);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {url} with {program}: {e.Message}");
            return false;
        }
    }
}
