/// <summary>
/// The progress records as a match scene finds them when it is built: a replay builds its scene from the same
/// values, and puts the player's own back afterwards.
/// </summary>
public sealed class RecordsState
{
    /// <summary>
    /// The longest list that Count accepts when reading; a count of 100,000 passes and 100,001 is
    /// refused.
    /// </summary>
    private const int MaxListEntries = 100_000;

    /// <summary>
    /// Private copies that only Capture and Read fill, so play that changes the live records
    /// afterwards does not alter this state.
    /// </summary>
    private readonly CoinsManager _coins = new();
    private readonly SkinsGroundManager _skins = new();

    public static RecordsState Capture(CoinsManager coins, SkinsGroundManager skins)
    {
        var state = new RecordsState();
        Copy(coins, state._coins);
        Copy(skins, state._skins);
        return state;
    }

    /// <summary>Writes these values into the live records.</summary>
    public void ApplyTo(CoinsManager coins, SkinsGroundManager skins)
    {
        // Copy builds new lists and a new flag array on each call, so one state can be applied
        // repeatedly and the match cannot change it through the live records.
        Copy(_coins, coins);
        Copy(_skins, skins);
    }

    /// <summary>
    /// Taken from the game-over score at the moment of capture, or as read from the stream; it does
    /// not follow the live record.
    /// </summary>
    public int Score => _coins.gameOverScore;

    private static void Copy(CoinsManager from, CoinsManager to)
    {
        to.persistantCoins = from.persistantCoins;
        to.gameOverCoins = from.gameOverCoins;
        to.gameOverScore = from.gameOverScore;
        to.totalGamesPlayed = from.totalGamesPlayed;
        to.totalKills = from.totalKills;
        to.totalPlayTime = from.totalPlayTime;
        to.bestScore = from.bestScore;
        to.bestSurvivaltime = from.bestSurvivaltime;
        // The spread makes a new list; assigning the reference would let later additions in one
        // record show up in the other.
        to.ScoreLevel = [.. from.ScoreLevel];
        to.SurvivaltimeLevel = [.. from.SurvivaltimeLevel];
        to.currentLevelScore = from.currentLevelScore;
        to.currentLevelTime = from.currentLevelTime;
        to.oneTimeChecker = from.oneTimeChecker;
        to.savedTime = from.savedTime;
        to.daysPassed = from.daysPassed;
    }

    /// <summary>
    /// Leaves the target's temp scene object as it is, since only plain values belong to the state.
    /// </summary>
    private static void Copy(SkinsGroundManager from, SkinsGroundManager to)
    {
        to.skinPrefValue = from.skinPrefValue;
        to.groundValue = from.groundValue;
        to.totalSkins = from.totalSkins;
        to.UnlockedSkins = [.. from.UnlockedSkins];
        to.currentE = from.currentE;
    }

    /// <summary>
    /// Fields go out without names or tags, so their order and types must match Read exactly; a
    /// change to one needs the same change in the other.
    /// </summary>
    public void Write(BinaryWriter w)
    {
        var c = _coins;
        w.Write(c.persistantCoins);
        w.Write(c.gameOverCoins);
        w.Write(c.gameOverScore);
        w.Write(c.totalGamesPlayed);
        w.Write(c.totalKills);
        w.Write(c.totalPlayTime);
        w.Write(c.bestScore);
        w.Write(c.bestSurvivaltime);
        // The length goes first so that Read knows where the list ends: scores 5 and 9 are written
        // as 2, 5, 9.
        w.Write(c.ScoreLevel.Count);
        foreach (var v in c.ScoreLevel) w.Write(v);
        w.Write(c.SurvivaltimeLevel.Count);
        foreach (var v in c.SurvivaltimeLevel) w.Write(v);
        w.Write(c.currentLevelScore);
        w.Write(c.currentLevelTime);
        w.Write(c.oneTimeChecker);
        // BinaryWriter throws on a null string, so a missing saved time is written as empty text
        // and comes back as empty, not null.
        w.Write(c.savedTime ?? "");
        w.Write(c.daysPassed);
        var s = _skins;
        w.Write(s.skinPrefValue);
        w.Write(s.groundValue);
        w.Write(s.totalSkins);
        w.Write(s.UnlockedSkins.Length);
        foreach (var v in s.UnlockedSkins) w.Write(v);
        w.Write(s.currentE);
    }

    /// <summary>
    /// Fills a fresh state in the order Write used; a stream that ends early throws, so no
    /// half-filled state is returned.
    /// </summary>
    public static RecordsState Read(BinaryReader r)
    {
        var state = new RecordsState();
        var c = state._coins;
        c.persistantCoins = r.ReadInt32();
        c.gameOverCoins = r.ReadInt32();
        c.gameOverScore = r.ReadInt32();
        c.totalGamesPlayed = r.ReadInt32();
        c.totalKills = r.ReadInt32();
        c.totalPlayTime = r.ReadSingle();
        c.bestScore = r.ReadInt32();
        c.bestSurvivaltime = r.ReadSingle();
        var n = Count(r);
        for (var i = 0; i < n; i++) c.ScoreLevel.Add(r.ReadInt32());
        n = Count(r);
        for (var i = 0; i < n; i++) c.SurvivaltimeLevel.Add(r.ReadSingle());
        c.currentLevelScore = r.ReadInt32();
        c.currentLevelTime = r.ReadSingle();
        c.oneTimeChecker = r.ReadBoolean();
        c.savedTime = r.ReadString();
        c.daysPassed = r.ReadInt32();
        var s = state._skins;
        s.skinPrefValue = r.ReadInt32();
        s.groundValue = r.ReadInt32();
        s.totalSkins = r.ReadInt32();
        n = Count(r);
        // The array takes the stored length, which Count has checked before anything is allocated.
        s.UnlockedSkins = new bool[n];
        for (var i = 0; i < n; i++) s.UnlockedSkins[i] = r.ReadBoolean();
        s.currentE = r.ReadInt32();
        return state;
    }

    /// <summary>
    /// Reads a list's length and throws ReplayFormatException when it is negative or above the
    /// limit, so a damaged count cannot cause a huge allocation or a very long loop. Zero is valid
    /// and gives an empty list.
    /// </summary>
    private static int Count(BinaryReader r)
    {
        var n = r.ReadInt32();
        if (n < 0 || n > MaxListEntries) throw new ReplayFormatException($"a list of {n} entries");
        return n;
    }
}
