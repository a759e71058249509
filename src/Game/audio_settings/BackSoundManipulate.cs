/// <summary>
/// The background music of the whole app run: one copy survives every scene change, picks its track
/// by the scene's build index, pauses while a scene is replaced and obeys the music flag. It also holds
/// the menu's click sound (entry 2).
/// </summary>
public sealed class BackSoundManipulate : Behaviour
{
    public const int SplashTrack = 0;
    public const int MenuTrack = 1;
    public const int ClickSound = 2;

    public static BackSoundManipulate? instance;

    public SoundsManager? soundManage;
    public AudioSource?[] backAudioArray = new AudioSource?[2];
    private AudioSource? backAudio;

    private Action<Scene>? _loaded;
    private Action<Scene>? _unloaded;

    /// <summary>The music source in use, for checks.</summary>
    public AudioSource? CurrentTrack => backAudio;

    /// <summary>The click sound of the menu controls, or nothing when the content lacks it.</summary>
    public static AudioSource? Click =>
        Obj.Alive(instance) && instance!.backAudioArray.Length > ClickSound ? instance.backAudioArray[ClickSound] : null;

    /// <summary>Plays the click sound from its start, if there is one.</summary>
    public static void PlayClick() => Click?.Play();

    protected override void OnCreate()
    {
        Transform.SetParent(null);
        if (Obj.Alive(instance) && !ReferenceEquals(instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        instance = this;
        ApplyStoredSwitches();
        checkAudioToPlayInScene();
    }

    protected override void Start()
    {
        if (!ReferenceEquals(instance, this)) return;
        Engine.Scenes.DontDestroyOnLoad(SceneObject);
        checkManipulation();
        _loaded ??= OnSceneLoaded;
        _unloaded ??= OnSceneUnloaded;
        Engine.Scenes.SceneLoaded += _loaded;
        Engine.Scenes.SceneUnloaded += _unloaded;
    }

    protected override void OnDestroy()
    {
        if (_loaded != null) Engine.Scenes.SceneLoaded -= _loaded;
        if (_unloaded != null) Engine.Scenes.SceneUnloaded -= _unloaded;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Plays the current track when the music flag allows it, pauses it otherwise.</summary>
    public void checkManipulation()
    {
        if (backAudio == null) return;
        if (soundManage == null || soundManage.backAudioPlaying) Resume(backAudio);
        else backAudio.Pause();
    }

    /// <summary>Sets the music to 0.1: the name says up, the value is what the game has always used.</summary>
    public void volumeUp()
    {
        if (backAudio != null) backAudio.Volume = 0.1f;
    }

    /// <summary>Sets the music to full volume (1.0).</summary>
    public void volumeDown()
    {
        if (backAudio != null) backAudio.Volume = 1f;
    }

    private void checkAudioToPlayInScene()
    {
        var index = Engine.Scenes.Active.BuildIndex;
        var previous = backAudio;
        if (index == 0 && backAudioArray.Length > SplashTrack) backAudio = backAudioArray[SplashTrack];
        else if (index == 1 && backAudioArray.Length > MenuTrack) backAudio = backAudioArray[MenuTrack];
        // Other scenes keep the track of the scene before them; a run that starts in one plays the menu loop.
        else if (backAudio == null && backAudioArray.Length > MenuTrack) backAudio = backAudioArray[MenuTrack];
        if (previous != null && !ReferenceEquals(previous, backAudio)) previous.Stop();
        checkManipulation();
    }

    private void OnSceneLoaded(Scene scene) => checkAudioToPlayInScene();

    private void OnSceneUnloaded(Scene scene) => backAudio?.Pause();

    // A run starts with the switches the player left: music off stays off, as the settings show it.
    private void ApplyStoredSwitches()
    {
        if (soundManage != null) soundManage.backAudioPlaying = StoredRanges.MusicOn.ReadInt(Prefs) == 0;
        Engine.Audio.EffectsMuted = StoredRanges.SoundEffectsOff.ReadInt(Prefs) != 0;
    }

    // A paused track goes on where it stopped; a stopped one starts from its beginning.
    private static void Resume(AudioSource source)
    {
        if (source.PlayState == AudioSource.State.Paused) source.UnPause();
        else if (source.PlayState == AudioSource.State.Stopped) source.Play();
    }
}
