/// <summary>
/// Named entry scenes for screenshots of states a player reaches by playing: "ShotPause" (the pause overlay),
/// "ShotGameOver" (the game-over panel with its countdown, about 1.3 s after the player's death), "ShotLeftArena"
/// (the same after the player's head was put past the arena's edge), "ShotEdgeFar" and "ShotEdgeNear" (the
/// player's snake heading straight out, 300 and 60 units from the edge when the frame 40 after the set-up, 320, is drawn) and
/// "ShotTagCrowd" (a field of pellets laid under the "You" tag at frame 280),
/// "ShotFade" (the preloader's cover fading in over "Home"), "ShotSettings", "ShotSettingsGame" and "ShotSettingsKeys"
/// (the settings' general, game and keys pages), "ShotKeysListen", "ShotKeysClash" and "ShotKeysSwap" (the keys page waiting for sprint's key,
/// naming W's clash with steer up, and swapping after W a second time), "ShotProfile" and "ShotRank" (those panels
/// over the stored progress), "ShotUnlockAd" (a free-coins video watched to its end, then the skin unlock
/// panel's ad), "ShotReplayList", "ShotMatchHistory" and "ShotReplayFast" (the profile's replays, its chart of
/// matches, the newest replay playing at 4x; see <see cref="ProfileShots"/>). Each opens the real scenes; none is in the build list.
/// </summary>
public static class ShotScenes
{
    public enum Shot
    {
        Pause,
        GameOver,
        Fade,
        Settings,
        SettingsGame,
        SettingsKeys,
        KeysListen,
        KeysClash,
        KeysSwap,
        Profile,
        Rank,
        UnlockAd,
        ReplayList,
        MatchHistory,
        ReplayFast,
        LeftArena,
        EdgeFar,
        EdgeNear,
        TagCrowd,
    }

    public static string SceneOf(Shot shot) => shot is Shot.Pause or Shot.GameOver or Shot.LeftArena or Shot.EdgeFar or Shot.EdgeNear or Shot.TagCrowd ? SceneNames.Game : SceneNames.Home;

    public static void Register(Engine engine, int firstIndex)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var shots = Enum.GetValues<Shot>();
        for (var i = 0; i < shots.Length; i++)
        {
            var shot = shots[i];
            engine.Scenes.Register(firstIndex + i, "Shot" + shot, (e, _) => Build(e, shot));
        }
    }

    private static void Build(Engine engine, Shot shot)
    {
        // The panels show the stored progress, as after the splash.
        SplashScene.PrepareDirectStart(engine);
        engine.Ads.Configure(new AdNetworkOptions { FillRate = shot == Shot.UnlockAd ? 1 : 0 });
        var director = engine.CreateObject("ShotDirector").AddComponent<ShotDirector>();
        director.shot = shot;
        // The edge shots wait for the intro's zoom to open to the play view, and steer by keys (none held), so the
        // pointer of the screen the shot runs on does not turn the head.
        if (shot is Shot.EdgeFar or Shot.EdgeNear or Shot.TagCrowd)
        {
            director.atFrame = 280;
            engine.Prefs.SetInt(PrefKeys.ControlScheme, (int)ControlScheme.Keyboard);
        }
        engine.Scenes.DontDestroyOnLoad(director.SceneObject);
        MainMenuGUI.ApplyMode(engine, GameMode.Endless);
        engine.Scenes.LoadScene(SceneOf(shot));
    }
}
