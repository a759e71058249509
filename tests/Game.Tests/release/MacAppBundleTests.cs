/*
 * Builds tiny Mach-O programs byte by byte and checks which minimum macOS is read from them and
 * what the bundle made around them says. BuildVersion and VersionMin each make one load command
 * through Command, Thin wraps a command in a program header, and Fat joins several programs into
 * one file. Published lays such files out under Contents/MacOS, which has to be done before
 * MacAppBundle.Make is called on the folder. ReadPlist then turns the resulting Info.plist into a
 * dictionary for the assertions. Everything is written below one temporary folder, deleted after
 * each test.
 */
using System.Buffers.Binary;
using System.Xml.Linq;

namespace SnakeArena.Game.Tests.Release;

/// <summary>The macOS bundle made from a published folder: what the system reads from its Info.plist.</summary>
public sealed class MacAppBundleTests : IDisposable
{
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("snakearena-macapp-");

    public void Dispose() => _work.Delete(recursive: true);

    /// <summary>
    /// A null expectation means that no macOS version can be read. In the last row the whole
    /// program is 56 bytes, a 32-byte header and a 24-byte command. Cut to 40, it keeps the
    /// command's first 8 bytes, which still claim a length of 24, so the reader has to notice the
    /// end of the file. In the universal row 12.0 and 15.2 give 15.2.0, the higher of the two.
    /// </summary>
    public static TheoryData<string, byte[], string?> Programs => new()
    {
        { "a program built for 15.0", Thin(BuildVersion(platform: 1, 15, 0)), "15.0.0" },
        { "an older one with a version minimum", Thin(VersionMin(10, 13)), "10.13.0" },
        { "one built for iOS only", Thin(BuildVersion(platform: 2, 17, 0)), null },
        { "a universal file asks for its most demanding slice", Fat(Thin(BuildVersion(1, 12, 0)), Thin(BuildVersion(1, 15, 2))), "15.2.0" },
        { "a text file", "#!/bin/sh\necho hello, this is long enough to be read\n"u8.ToArray(), null },
        { "a load command running past the end", Thin(BuildVersion(1, 15, 0))[..40], null },
    };

    [Theory]
    [MemberData(nameof(Programs))]
    public void TheOldestMacOSIsReadFromTheProgramsLoadCommands(string what, byte[] file, string? expected)
    {
        // Compared as text so that a missing version, null on both sides, counts as equal. The
        // row's description becomes the failure message.
        Assert.True(expected == MachOFile.MinimumMacOS(file)?.ToString(), what);
    }

    [Fact]
    public void TheBundleNamesTheGameItsVersionAndTheMacOSItsLibraryNeeds()
    {
        // The library needs a newer macOS than the game, so reading the game's program alone would
        // give 12.0. The text file must be passed over without stopping the work.
        var app = Published(("SnakeArena", Thin(BuildVersion(1, 12, 0))), ("libraylib.dylib", Thin(BuildVersion(1, 15, 0))), ("notes.txt", "not a program"u8.ToArray()));

        var minimum = MacAppBundle.Make(app, "2.3.4");

        // All three parts matter: Version(15, 0) leaves its third part unset and does not equal
        // Version(15, 0, 0).
        Assert.Equal(new Version(15, 0, 0), minimum);
        var plist = ReadPlist(Path.Combine(app, "Contents", "Info.plist"));
        Assert.Equal("org.snakearena.SnakeArena", plist["CFBundleIdentifier"]);
        Assert.Equal("SnakeArena", plist["CFBundleName"]);
        Assert.Equal("SnakeArena", plist["CFBundleExecutable"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal("2.3.4", plist["CFBundleShortVersionString"]);
        Assert.Equal("2.3.4", plist["CFBundleVersion"]);
        // A zero third part is left out here, while the 15.0.1 of the next test keeps all three.
        Assert.Equal("15.0", plist["LSMinimumSystemVersion"]);
        Assert.Equal("true", plist["NSHighResolutionCapable"]);
        // The plist's icon name is used as it stands, so it must match the file in Resources,
        // extension included.
        var icon = Path.Combine(app, "Contents", "Resources", plist["CFBundleIconFile"]);
        Assert.Equal("icns"u8.ToArray(), File.ReadAllBytes(icon)[..4]);
        Assert.Equal("APPL????", File.ReadAllText(Path.Combine(app, "Contents", "PkgInfo")));
    }

    [Fact]
    public void TheGameVersionGoesIntoTheBundleAsTheProjectSetsIt()
    {
        var plist = ReadPlist(WriteText(MacAppBundle.InfoPlist(GameVersion.Text, new Version(15, 0, 1))));

        Assert.Equal(ProjectVersion.Read(), plist["CFBundleShortVersionString"]);
        Assert.Equal("15.0.1", plist["LSMinimumSystemVersion"]);
    }

    [Fact]
    public void AFolderWithoutTheGamesProgramIsNoBundle()
    {
        var noGame = Published(("libraylib.dylib", Thin(BuildVersion(1, 15, 0))));
        // Longer than the 32-byte header, so the refusal has to come from the content and not from
        // a short read.
        var notAProgram = Published(("SnakeArena", "#!/bin/sh\nexec true\n and more text to pass the header size"u8.ToArray()));

        Assert.Contains("no 'SnakeArena'", Assert.Throws<InvalidDataException>(() => MacAppBundle.Make(noGame, "1.0.0")).Message);
        Assert.Contains("which macOS", Assert.Throws<InvalidDataException>(() => MacAppBundle.Make(notAProgram, "1.0.0")).Message);
        // A refused program must not leave an Info.plist behind.
        Assert.False(File.Exists(Path.Combine(notAProgram, "Contents", "Info.plist")));
    }

    /// <summary>
    /// The random parent folder lets one test publish several bundles, all named SnakeArena.app.
    /// Returns the path of the .app folder.
    /// </summary>
    private string Published(params (string Name, byte[] Data)[] files)
    {
        var app = Path.Combine(_work.FullName, Guid.NewGuid().ToString("N"), "SnakeArena.app");
        var programs = Directory.CreateDirectory(Path.Combine(app, "Contents", "MacOS")).FullName;
        foreach (var (name, data) in files) File.WriteAllBytes(Path.Combine(programs, name), data);
        return app;
    }

    private string WriteText(string text)
    {
        var path = Path.Combine(_work.FullName, Guid.NewGuid().ToString("N") + ".plist");
        File.WriteAllText(path, text);
        return path;
    }

    // The top dictionary of a property list, each value as its text ("true" for <true/>).
    private static Dictionary<string, string> ReadPlist(string path)
    {
        var dict = XDocument.Load(path).Root!.Element("dict")!.Elements().ToList();
        var keys = new Dictionary<string, string>();
        // Keys and values alternate as siblings, so each step takes two elements.
        for (var i = 0; i + 1 < dict.Count; i += 2)
        {
            Assert.Equal("key", dict[i].Name.LocalName);
            // A boolean is an empty element whose text would be "", so its tag name is stored
            // instead. Add throws if a key appears twice.
            keys.Add(dict[i].Value, dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value);
        }
        return keys;
    }

    /// <summary>
    /// After the platform come the minimum version, the SDK version and a tool count of zero: four
    /// words, so 24 bytes in all.
    /// </summary>
    private static byte[] BuildVersion(uint platform, int major, int minor) => Command(0x32, platform, Packed(major, minor), Packed(15, 5), 0);

    private static byte[] VersionMin(int major, int minor) => Command(0x24, Packed(major, minor), Packed(15, 5));

    /// <summary>
    /// Major goes in the upper 16 bits, minor in the next 8, and the patch byte stays 0. 15.2
    /// becomes 0x000F0200 and is read back as 15.2.0.
    /// </summary>
    private static uint Packed(int major, int minor) => (uint)(major << 16 | minor << 8);

    private static byte[] Command(uint command, params uint[] words)
    {
        var bytes = new byte[8 + 4 * words.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(bytes, command);
        // The stored length includes these first 8 bytes, so a reader can step from one command to
        // the next by adding it.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)bytes.Length);
        for (var i = 0; i < words.Length; i++) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(8 + 4 * i), words[i]);
        return bytes;
    }

    // A 64-bit little-endian program whose only load command is the one given (arm64's CPU type).
    private static byte[] Thin(byte[] command)
    {
        var file = new byte[32 + command.Length];
        BinaryPrimitives.WriteUInt32LittleEndian(file, 0xfeedfacf);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(4), 0x0100000c);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(12), 2); // an executable
        // One command, followed by the total bytes of all commands. Both must match what is
        // appended at byte 32, as a reader walks the commands by them.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(16), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(20), (uint)command.Length);
        command.CopyTo(file, 32);
        return file;
    }

    // A universal file: a big-endian table of slices, then the slices.
    private static byte[] Fat(params byte[][] slices)
    {
        // Offsets count from the start of the file. Two 56-byte slices need a table of 8 + 2 * 20
        // = 48 bytes, so they start at 48 and 104 and the file is 160 bytes long.
        var header = 8 + 20 * slices.Length;
        var file = new byte[header + slices.Sum(s => s.Length)];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0xcafebabe);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), (uint)slices.Length);
        var offset = header;
        for (var i = 0; i < slices.Length; i++)
        {
            // Only offset and size are filled in. The CPU fields before them and the alignment
            // after them stay zero.
            var entry = file.AsSpan(8 + 20 * i);
            BinaryPrimitives.WriteUInt32BigEndian(entry[8..], (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(entry[12..], (uint)slices[i].Length);
            slices[i].CopyTo(file, offset);
            offset += slices[i].Length;
        }
        return file;
    }
}
