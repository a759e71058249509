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
    public SoundsManager? scriptableSoundsObj;
    public BackSoundManipulate? backSoundobj;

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
        Prefs.SetInt(PrefKeys.MusicOn, enabled);
        // An instance made on demand has no content references: it steers the surviving music player.
        var player = Obj.Alive(backSoundobj) ? backSoundobj : BackSoundManipulate.instance;
        var sounds = scriptableSoundsObj ?? player?.soundManage;
        if (sounds != null) sounds.backAudioPlaying = StoredRanges.MusicOn.ReadInt(Prefs) == 0;
        if (Obj.Alive(player)) player!.checkManipulation();
    }

    /// <summary>1 when the background music is off, 0 when it plays.</summary>
    public int IsEnabledSound() => StoredRanges.MusicOn.ReadInt(Prefs);

    /// <summary>1 when the sound effects are off, 0 when they sound.</summary>
    public int IsSoundEffectsOff() => StoredRanges.SoundEffectsOff.ReadInt(Prefs);

    /// <summary>Stores the sound-effects switch (1 silences eating, clicks and pickups) and applies it at once.</summary>
    public void SetSoundEffectsOff(int off)
    {
        Prefs.SetInt(PrefKeys.SoundEffectsOff, off);
        Engine.Audio.EffectsMuted = off != 0;
    }

    /// <summary>With <paramref name="lower"/> true calls <see cref="BackSoundManipulate.volumeDown"/>, otherwise volumeUp.</summary>
    public void SetSoundVolume(bool lower)
    {
        var player = Obj.Alive(backSoundobj) ? backSoundobj : BackSoundManipulate.instance;
        if (!Obj.Alive(player)) return;
        if (lower) player!.volumeDown();
        else player!.volumeUp();
    }
}
