/// <summary>
/// The one settings object: carries the chosen mode into the match, the leaderboard identifiers,
/// the music references, and the sound and sign-in switches of the preferences store.
/// </summary>
public sealed class GameSettings : GenericSingletonClass<GameSettings>
{
    public int score;
    public int hiScore;
    public int isLoggedIn;
    // An instance made on demand has no content, so the identifiers come with the class.
    public string? leadeboardEndless = ServiceIds.LeaderboardEndless;
    public string? leadeboardTimed = ServiceIds.LeaderboardTimed;
    public string? facebookAppId;
    public bool timeMode;
    public string? androidRateUrl;
    public string? iOSRateUrl;
    // Typed loosely until the background-music behaviour and its sound asset exist.
    public DataAsset? scriptableSoundsObj;
    public Behaviour? backSoundobj;

    protected override void Start()
    {
        hiScore = StoredRanges.HiScore.ReadInt(Prefs);
        isLoggedIn = StoredRanges.LoggedIn.ReadInt(Prefs);
    }

    public int IsLoggedIn() => StoredRanges.LoggedIn.ReadInt(Prefs);

    public void SetLoggedIn(int loggedIn) => Prefs.SetInt(PrefKeys.LoggedIn, loggedIn);

    /// <summary>1 switches the background music off, 0 switches it on.</summary>
    public void SetSoundEnabled(int enabled)
    {
        // The music player reads the switch back when it is wired in; an instance made on
        // demand has no player, so storing the switch is all there is to do.
        Prefs.SetInt(PrefKeys.MusicOn, enabled);
    }

    /// <summary>1 when the background music is off, 0 when it plays.</summary>
    public int IsEnabledSound() => StoredRanges.MusicOn.ReadInt(Prefs);

    /// <summary>Steps the music volume; a no-op until a music player is wired in.</summary>
    public void SetSoundVolume(bool lower)
    {
        _ = lower;
    }
}
