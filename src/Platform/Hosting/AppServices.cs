namespace SnakeArena.Platform;

/// <summary>Application services: quit, links, device facts, vibration.</summary>
public sealed class AppServices(Log log)
{
    /// <summary>Opens a link in the system browser; the window sets this. Only http and https links are passed on.</summary>
    public Action<string>? LinkOpener { get; set; }

    /// <summary>The clipboard, when the window offers one; nothing without a window.</summary>
    public IClipboard? Clipboard { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Shows a folder in the system's file manager and says whether one took it; the window sets this.</summary>
    public Func<string, bool>? FolderOpener { get; set; }

    /// <summary>Whether the window covers the screen now; the window keeps it current.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>A fullscreen state asked for and not yet applied by the window, or null.</summary>
    public bool? FullscreenRequest { get; set; }

    /// <summary>Asks the window to cover the screen or to be a window again (applied at the start of the next frame).</summary>
    public void SetFullscreen(bool fullscreen) => FullscreenRequest = fullscreen;

    /// <summary>Asks for the opposite of the fullscreen state in force (or already asked for).</summary>
    public void ToggleFullscreen() => FullscreenRequest = !(FullscreenRequest ?? Fullscreen);

    /// <summary>Opens a folder in the file manager; false when there is none to open it (headless, no file manager).</summary>
    public bool OpenFolder(string path)
    {
        if (FolderOpener is not { } opener || !Directory.Exists(path))
        {
            log.Info($"No file manager opened {path}");
            return false;
        }
        log.Info($"Opening folder: {path}");
        return opener(path);
    }

    /// <summary>The calendar clock (UTC); tests set a fixed one so day rules never read the real date.</summary>
    public Func<DateTime> UtcClock { get; set; } = static () => DateTime.UtcNow;

    /// <summary>The current calendar time in UTC.</summary>
    public DateTime UtcNow => DateTime.SpecifyKind(UtcClock(), DateTimeKind.Utc);

    /// <summary>False while the window has lost the input focus; the window keeps it current.</summary>
    public bool HasFocus { get; set; } = true;

    public string DeviceName { get; set; } = Environment.MachineName;

    public string Platform { get; set; } = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    public void Quit()
    {
        QuitRequested = true;
        log.Info("Application quit requested");
    }

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"Link not opened (only http and https): {url}");
            return false;
        }
        log.Info($"Opening link: {uri}");
        LinkOpener?.Invoke(uri.ToString());
        return true;
    }

    /// <summary>Opens a link and says so on screen with its address, copied to the clipboard where there is one:
    /// a desktop without a browser would otherwise show nothing at all.</summary>
    public bool OpenUrlShown(string url, UiSystem ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (!OpenUrl(url)) return false;
        var copied = false;
        try { copied = Clipboard?.SetText(url) == true; }
        catch (Exception e) { log.Warning($"Link not copied to the clipboard: {e.Message}"); }
        ui.ShowToast(copied ? url + " (copied)" : url);
        return true;
    }

    /// <summary>Nothing vibrates on a desktop; the request is logged.</summary>
    public void Vibrate() => log.Info("Vibrate");
}
