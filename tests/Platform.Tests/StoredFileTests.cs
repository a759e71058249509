/*
 * Checks the two operations on a stored file: a read that returns a status together with the bytes
 * and a problem text, and a set-aside that moves the file to a fresh name. The table test puts one
 * kind of thing at a fixed path, reads it with a cap of 16 bytes and checks status, byte count and
 * reason together. Every case works in its own temporary folder.
 */
using SnakeArena.Tests.Support;

namespace SnakeArena.Platform.Tests;

/// <summary>The careful reader every stored file goes through: only regular files, never past the cap, never a wait.</summary>
public sealed class StoredFileTests : IDisposable
{
    /// <summary>
    /// Small enough to write files exactly at and just over it. Two rows of the table spell the
    /// number 16 out in the expected reason, so they must change along with it.
    /// </summary>
    private const int Cap = 16;
    private readonly string _dir = Directory.CreateTempSubdirectory("snakearena-stored-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>What stands at the path; the status; the bytes in hand; a fragment of the reason.</summary>
    public static TheoryData<string, StoredFileStatus, int, string> Cases => new()
    {
        { "nothing", StoredFileStatus.Missing, 0, "" },
        { "empty file", StoredFileStatus.Read, 0, "" },
        { "file at the cap", StoredFileStatus.Read, Cap, "" },
        { "file one byte over", StoredFileStatus.TooLarge, Cap, $"it is {Cap + 1} bytes, more than the {Cap}" },
        { "huge file", StoredFileStatus.TooLarge, Cap, "more than the 16" },
        { "folder", StoredFileStatus.NotAFile, 0, "a folder, not a file" },
        { "pipe", StoredFileStatus.NotAFile, 0, "not a regular file" },
        { "link to an endless device", StoredFileStatus.TooLarge, Cap, "holds more than the 16 bytes" },
        { "dangling link", StoredFileStatus.Missing, 0, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ReadsOnlyARegularFileWithinTheCap(string what, StoredFileStatus expected, int inHand, string reason)
    {
        var path = Path.Combine(_dir, "stored.json");
        // "nothing" has no branch, which leaves the path empty for the read.
        switch (what)
        {
            case "empty file": File.WriteAllBytes(path, []); break;
            // Each byte differs from the others, so the comparison after the read would show a
            // lost or misplaced one, which zeros would hide.
            case "file at the cap": File.WriteAllBytes(path, Enumerable.Range(0, Cap).Select(i => (byte)i).ToArray()); break;
            case "file one byte over": File.WriteAllBytes(path, new byte[Cap + 1]); break;
            case "huge file":
                // Sets a length of 64 MiB without writing any content, and closes the file before
                // it is read.
                using (var f = File.Create(path)) f.SetLength(64L * 1024 * 1024);
                break;
            case "folder": Directory.CreateDirectory(path); break;
            case "pipe": SpecialFiles.MakeFifo(path); break;
            case "link to an endless device":
                if (OperatingSystem.IsWindows()) Assert.Skip("no /dev/zero");
                // The device never ends, so a size check alone cannot stop the read; it has to
                // stop by counting bytes. That is why the expected reason says "holds more than"
                // and gives no size.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(_dir, "gone")); break;
        }

        var status = StoredFile.Read(path, Cap, out var bytes, out var problem);

        Assert.Equal(expected, status);
        // A file that is too large still hands over its first 16 bytes, while a folder or a pipe
        // gives an empty array.
        Assert.Equal(inHand, bytes.Length);
        if (what == "file at the cap") Assert.Equal(Enumerable.Range(0, Cap).Select(i => (byte)i), bytes);
        if (reason.Length == 0) Assert.Empty(problem);
        else Assert.Contains(reason, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileTheSystemRefusesIsUnreadableWithTheReason()
    {
        // Root reads whatever the mode says.
        if (OperatingSystem.IsWindows() || Environment.IsPrivilegedProcess)
        {
            Assert.Skip("needs a user that mode bits stop");
            return;
        }
        var path = Path.Combine(_dir, "locked.json");
        File.WriteAllText(path, "{}");
        File.SetUnixFileMode(path, UnixFileMode.None);

        Assert.Equal(StoredFileStatus.Unreadable, StoredFile.Read(path, Cap, out _, out var problem));
        Assert.Contains("cannot be read", problem, StringComparison.Ordinal);
    }

    [Fact]
    public void SettingAsideNeverReplacesAnEarlierCopy()
    {
        var path = Path.Combine(_dir, "board.json");
        var copies = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(path, $"copy {i}");
            // A null result means the move failed, and the exception then carries the reason into
            // the test report.
            copies.Add(StoredFile.SetAside(path, out var failure) ?? throw new InvalidOperationException(failure));
        }

        // Setting aside moves the file and does not copy it, so the name is free for the next
        // pass.
        Assert.False(File.Exists(path));
        Assert.Equal(3, copies.Distinct().Count());
        Assert.Equal(["copy 0", "copy 1", "copy 2"], copies.Select(File.ReadAllText));
    }
}
