using System.Runtime.CompilerServices;

/// <summary>
/// The music object every scene carries: the first one of a run survives and plays the splash theme
/// in scene 0 and the menu loop from scene 1 on; later copies remove themselves. Also the match scene's
/// click holder.
/// </summary>
public static class MusicContent
{
    public const string MusicObjectName = "BackgroundMusic";
    public const string SoundGetterName = "SoundGetter";

    /// <summary>How loud the tracks play under the game's own sounds.</summary>
    public const float MusicVolume = 0.55f;

    private static readonly ConditionalWeakTable<Engine, SoundsManager> SoundsByRun = [];

    /// <summary>The music flag of this app run.</summary>
    public static SoundsManager Sounds(Engine engine) =>
        SoundsByRun.GetValue(engine, static _ => new SoundsManager { Name = "SoundsManager" });

    public static BackSoundManipulate Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var obj = engine.CreateObject(MusicObjectName);
        obj.SetActive(false); // wakes complete, also when built outside a scene load
        var music = obj.AddComponent<BackSoundManipulate>();
        music.soundManage = Sounds(engine);
        music.backAudioArray =
        [
            Source(engine, obj, "SplashTheme", MenuSounds.SplashTheme, isMusic: true),
            Source(engine, obj, "MenuLoop", MenuSounds.MenuLoop, isMusic: true),
            Source(engine, obj, "Click", MenuSounds.Click, isMusic: false),
        ];
        obj.SetActive(true);
        return music;
    }

    /// <summary>The match scene's click holder; its fourth child carries the eating sound it offers.</summary>
    public static soundGetter BuildSoundGetter(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var obj = engine.CreateObject(SoundGetterName);
        obj.SetActive(false);
        var getter = obj.AddComponent<soundGetter>();
        getter.buttonClick = Source(engine, obj, "Click", MenuSounds.Click, isMusic: false);
        for (var i = 1; i < soundGetter.FoodEatChild; i++) engine.CreateObject($"Spare{i}", obj.Transform);
        Source(engine, obj, "FoodEat", SnakeSounds.Eat, isMusic: false);
        obj.SetActive(true);
        return getter;
    }

    private static AudioSource Source(Engine engine, SceneObject parent, string name, AudioClip clip, bool isMusic)
    {
        var source = engine.CreateObject(name, parent.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.IsMusic = isMusic;
        source.Loop = isMusic;
        if (isMusic) source.Volume = MusicVolume;
        return source;
    }
}
