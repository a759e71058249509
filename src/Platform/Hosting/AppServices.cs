namespace SnakeArena.Platform;

/// <summary>Application services: quit, links, device facts, vibration.</summary>
public sealed class AppServices(Log log)
{
    /// <summary>Opens a link in the system browser; the window sets this. Only http and https links are passed on.</summary>
    public Action<string>? LinkOpener { get; set; }

    /// <summary>The clipboard, when the window offers one; nothing without a window.</summary>
    public IClipboard? Clipboard { get; set; }

    public bool QuitRequested { get; private set; }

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
