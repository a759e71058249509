using System.Text.RegularExpressions;

namespace SnakeArena.Platform;

/// <summary>
/// Tells the player in the window that progress is not being saved: once when saving starts to fail
/// (whatever keeps failing after that, the log keeps count), and once when everything is saved again.
/// A warning on the console is no use to someone playing in a window.
/// </summary>
public sealed partial class SaveFailureNotice(UiSystem ui)
{
    public const string FailedText = "Progress could not be saved: ";
    public const string RecoveredText = "Progress saved again";

    private const int MaxReasonLength = 60;

    // What is failing now ("preferences", "save file"); the player hears of the first and the last.
    private readonly HashSet<string> _failing = new(StringComparer.Ordinal);

    /// <summary>True while something that keeps progress cannot be written.</summary>
    public bool IsFailing => _failing.Count > 0;

    public void Failed(string what, Exception reason)
    {
        var first = _failing.Count == 0;
        if (_failing.Add(what) && first) ui.ShowToast(FailedText + Reason(reason));
    }

    public void Saved(string what)
    {
        if (_failing.Remove(what) && _failing.Count == 0) ui.ShowToast(RecoveredText);
    }

    /// <summary>The cause in a few words, without the paths that make the system's messages long.</summary>
    public static string Reason(Exception e)
    {
        if (e is UnauthorizedAccessException) return "access denied";
        if (e is IOException && IsDiskFull(e.HResult)) return "the disk is full";
        var text = QuotedPath().Replace(e.Message, "").Replace(" :", "", StringComparison.Ordinal).Trim().TrimEnd('.', ':').Trim();
        if (text.Length == 0) return "the file could not be written";
        return text.Length <= MaxReasonLength ? text : text[..MaxReasonLength] + "…";
    }

    // ENOSPC on Linux and macOS; ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    private static bool IsDiskFull(int hresult) =>
        OperatingSystem.IsWindows() ? (hresult & 0xFFFF) is 0x27 or 0x70 : hresult == 28;

    // No match timeout: it reads an exception's message of a line or two, and a timeout counts wall time, so on
    // a busy machine it threw out of the very notice that says saving failed.
    [GeneratedRegex("'[^']*'|\"[^\"]*\"|(?:^|\\s)/\\S+", RegexOptions.CultureInvariant)]
    private static partial Regex QuotedPath();
}
