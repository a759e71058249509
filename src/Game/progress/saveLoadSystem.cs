/// <summary>
/// Moves the two progress records in and out of persistent storage: the preferences mirror (the
/// channel the game relies on) and the save file, a snapshot in the standard binary object format.
/// Stateless; the store and the engine come in as arguments.
/// </summary>
public static class saveLoadSystem
{
    public const string SaveFileName = "/gameData.fun";

    private const string NoticeName = "save file";

    /// <summary>The save file's path, or nothing when the engine keeps no data directory.</summary>
    public static string? SaveFilePath(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.DataDirectory is { } dir ? dir + SaveFileName : null;
    }

    /// <summary>Writes a snapshot of both records; the old file stays whole until the new one is complete.</summary>
    /// <summary>Removes temporaries a save killed half-way left behind; run once at start.</summary>
    public static void RemoveStaleTemporaries(Engine engine)
    {
        if (SaveFilePath(engine) is not { } path) return;
        try
        {
            AtomicFile.CleanStale(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Warning($"Leftover temporary files beside {path} could not be removed: {e.Message}");
        }
    }

    public static void saveGameData(Engine engine, CoinsManager coin, SkinsGroundManager skinGround)
    {
        var path = SaveFilePath(engine);
        if (path == null)
        {
            engine.Log.Warning("saved file not written: no data directory");
            return;
        }
        byte[] bytes;
        try
        {
            bytes = GameConfigurationFile.Encode(new GameConfiguration(coin, skinGround));
        }
        catch (System.Text.EncoderFallbackException e)
        {
            engine.Log.Error($"saved file not written: the saved time is not valid text ({e.Message})");
            return;
        }
        try
        {
            // A save killed half-way leaves its temporary behind; clear it before making ours.
            AtomicFile.CleanStale(path);
            AtomicFile.Write(path, bytes);
            engine.SaveNotice.Saved(NoticeName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            engine.Log.Error($"saved file {path} could not be written, the previous one is kept: {e.Message}");
            engine.SaveNotice.Failed(NoticeName, e);
        }
    }

    /// <summary>The snapshot in the save file, or nothing when there is none or it is unusable.</summary>
    public static GameConfiguration? loadGameData(Engine engine)
    {
        var path = SaveFilePath(engine);
        if (path == null)
        {
            engine.Log.Error("saved file not found");
            return null;
        }
        // Read whole and closed before decoding, so no outcome of the decoder can leave it open.
        switch (StoredFile.Read(path, GameConfigurationFile.MaxBytes, out var bytes, out var why))
        {
            case StoredFileStatus.Missing:
                engine.Log.Error("saved file not found");
                return null;
            case StoredFileStatus.NotAFile or StoredFileStatus.TooLarge:
                engine.Log.Warning($"saved file {path} ignored: {why}");
                return null;
            case StoredFileStatus.Unreadable:
                engine.Log.Warning($"saved file {path} could not be read: {why}");
                return null;
        }
        var config = GameConfigurationFile.Decode(bytes, out var problem);
        if (config == null) engine.Log.Warning($"saved file {path} ignored: {problem}");
        else if (problem.Length > 0) engine.Log.Warning($"saved file {path} holds values out of range: {problem}");
        return config;
    }

    /// <summary>Writes every mirrored field to the store; the store saves at the end of the frame.</summary>
    public static void setData(Prefs prefs, CoinsManager coins, SkinsGroundManager skinsGround)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(coins);
        ArgumentNullException.ThrowIfNull(skinsGround);
        prefs.SetInt(PrefKeys.Coins, coins.persistantCoins);
        prefs.SetInt(PrefKeys.TotalGames, coins.totalGamesPlayed);
        prefs.SetInt(PrefKeys.TotalKills, coins.totalKills);
        prefs.SetFloat(PrefKeys.PlayTime, coins.totalPlayTime);
        prefs.SetInt(PrefKeys.BestScore, coins.bestScore);
        prefs.SetFloat(PrefKeys.SurvivalTime, coins.bestSurvivaltime);
        prefs.SetFloat(PrefKeys.CurrentLevelTime, coins.currentLevelTime);
        // A record that never had a day step holds no text; the store keeps that as empty.
        prefs.SetString(PrefKeys.SavedTime, coins.savedTime ?? "");
        prefs.SetInt(PrefKeys.DaysPassed, coins.daysPassed);
        prefs.SetInt(PrefKeys.SkinPrefValue, skinsGround.skinPrefValue);
        prefs.SetInt(PrefKeys.GroundValue, skinsGround.groundValue);
        prefs.SetInt(PrefKeys.OneTimeChecker, boolToInt(coins.oneTimeChecker));
        var flags = skinsGround.UnlockedSkins;
        for (var i = 0; i < SkinsGroundManager.SkinCount; i++)
        {
            prefs.SetInt(PrefKeys.Check[i], boolToInt(flags != null && i < flags.Length && flags[i]));
        }
    }

    /// <summary>Overwrites every mirrored field from the store; an absent key gives the store's default.</summary>
    public static void getData(Prefs prefs, CoinsManager coins, SkinsGroundManager skinsGround)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(coins);
        ArgumentNullException.ThrowIfNull(skinsGround);
        // Through the range table: an edited or damaged store cannot hand the game a negative
        // balance, an endless play time or a skin position with no look.
        coins.persistantCoins = StoredRanges.Coins.ReadInt(prefs);
        coins.totalGamesPlayed = StoredRanges.TotalGames.ReadInt(prefs);
        coins.totalKills = StoredRanges.TotalKills.ReadInt(prefs);
        coins.totalPlayTime = StoredRanges.PlayTime.ReadFloat(prefs);
        coins.bestScore = StoredRanges.BestScore.ReadInt(prefs);
        coins.bestSurvivaltime = StoredRanges.SurvivalTime.ReadFloat(prefs);
        coins.currentLevelTime = StoredRanges.CurrentLevelTime.ReadFloat(prefs);
        coins.savedTime = prefs.GetString(PrefKeys.SavedTime);
        coins.daysPassed = StoredRanges.DaysPassed.ReadInt(prefs);
        skinsGround.skinPrefValue = StoredRanges.SkinPrefValue.ReadInt(prefs);
        skinsGround.groundValue = StoredRanges.GroundValue.ReadInt(prefs);
        coins.oneTimeChecker = intToBool(StoredRanges.OneTimeChecker.ReadInt(prefs));
        // Every position must be storable, whatever array the content handed over.
        if (skinsGround.UnlockedSkins is not { Length: SkinsGroundManager.SkinCount })
        {
            skinsGround.UnlockedSkins = new bool[SkinsGroundManager.SkinCount];
        }
        for (var i = 0; i < SkinsGroundManager.SkinCount; i++)
        {
            skinsGround.UnlockedSkins[i] = intToBool(StoredRanges.Check[i].ReadInt(prefs));
        }
    }

    public static bool intToBool(int given) => given != 0;

    public static int boolToInt(bool given) => given ? 1 : 0;
}
