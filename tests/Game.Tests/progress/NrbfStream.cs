using System.Text;

namespace SnakeArena.Game.Tests.Progress;

/// <summary>
/// Writes binary object streams the way other standard writers might: any library name and ids,
/// any member order, any member types. Used to build foreign and damaged save files.
/// </summary>
internal sealed class NrbfStream
{
    public string ClassName { get; set; } = "GameConfiguration";
    public string LibraryName { get; set; } = "Other.Tool, Version=2.1.0.0, Culture=neutral, PublicKeyToken=null";
    public int RootId { get; set; } = 1;
    public int HeaderRootId { get; set; } = 1;
    public int LibraryId { get; set; } = 2;
    public int StringId { get; set; } = 3;
    public List<Member> Members { get; } = [];

    /// <summary>A member: its type code, primitive code (for primitives) and value (int, float, string or null).</summary>
    public sealed record Member(string Name, byte BinaryType, byte? PrimitiveType, object? Value);

    /// <summary>The 27 members of a snapshot with values i (flags i % 2, the ground i % 4), i + 0.5f and the given text.</summary>
    public static NrbfStream Standard(string? savedTime = "t")
    {
        var w = new NrbfStream();
        var i = 0;
        foreach (var name in MemberNames)
        {
            i++;
            if (name == "savedTime") w.Members.Add(new Member(name, 1, null, savedTime));
            else if (name is "totalPlayTime" or "bestSurvivaltime" or "currentLevelTime") w.Members.Add(new Member(name, 0, 11, i + 0.5f));
            // Flags and the ground stay in range, as the game writes them.
            else if (name.StartsWith("check", StringComparison.Ordinal) || name == "oneTimeChecker") w.Members.Add(new Member(name, 0, 8, i % 2));
            else if (name == "groundValue") w.Members.Add(new Member(name, 0, 8, i % 5));
            else w.Members.Add(new Member(name, 0, 8, i));
        }
        return w;
    }

    public static readonly string[] MemberNames =
    [
        "persistantCoins", "totalGamesPlayed", "totalKills", "totalPlayTime", "bestScore", "bestSurvivaltime",
        "currentLevelScore", "currentLevelTime", "savedTime", "daysPassed", "skinPrefValue", "groundValue",
        "check0", "check1", "check2", "check3", "check4", "check5", "check6", "check7", "check8", "check9",
        "check10", "check11", "check12", "check13", "oneTimeChecker",
    ];

    public byte[] ToBytes()
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write((byte)0);
            w.Write(HeaderRootId);
            w.Write(-1);
            w.Write(1);
            w.Write(0);
            w.Write((byte)12);
            w.Write(LibraryId);
            w.Write(LibraryName);
            w.Write((byte)5);
            w.Write(RootId);
            w.Write(ClassName);
            w.Write(Members.Count);
            foreach (var m in Members) w.Write(m.Name);
            foreach (var m in Members) w.Write(m.BinaryType);
            foreach (var m in Members)
            {
                if (m.PrimitiveType is { } p) w.Write(p);
            }
            w.Write(LibraryId);
            var nextId = StringId;
            foreach (var m in Members)
            {
                switch (m.Value)
                {
                    case int n when m.BinaryType == 0: w.Write(n); break;
                    case float f when m.BinaryType == 0: w.Write(f); break;
                    case null: w.Write((byte)10); break;
                    default:
                        w.Write((byte)6);
                        w.Write(nextId++);
                        w.Write(Convert.ToString(m.Value, System.Globalization.CultureInfo.InvariantCulture)!);
                        break;
                }
            }
            w.Write((byte)11);
        }
        return stream.ToArray();
    }
}
