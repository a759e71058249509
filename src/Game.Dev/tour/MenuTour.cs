using System.Globalization;

/// <summary>
/// A player's session through the real menu without a window, pressing the widgets where they are drawn:
/// sign in, an endless match to its game over, a continue for coins, a second game over, home, a timed match
/// to its game over, home, then the profile. The autopilot plays each life for a while; a life still going
/// then ends as its head would end it. Interstitials that come up are closed as a player closes them.
/// </summary>
public sealed class MenuTour(Engine engine)
{
    /// <summary>Coins the player brings to the session, enough for one continue.</summary>
    public const int StartCoins = 250;

    private readonly HeadlessHost _host = new(engine);
    private readonly Pilot _autopilot = new CautiousPilot(engine);
    private UiDriver Ui => new(_host);

    /// <summary>Score on each game-over panel, in order, with the mode it was in.</summary>
    public List<(GameMode Mode, int Score)> Panels { get; } = [];

    /// <summary>The profile's tiles after the session: tile name and the text it shows.</summary>
    public Dictionary<string, string> Profile { get; } = [];

    /// <summary>Seconds of match time the session played, read off each segment's own clock as it ended.</summary>
    public float SecondsPlayed { get; private set; }

    /// <summary>Interstitials that covered the screen.</summary>
    public int Interstitials { get; private set; }

    /// <summary>Runs the session; false with a reason in <see cref="Failure"/> when a step did not happen.</summary>
    public bool Run(float lifeSeconds = 20f)
    {
        engine.Prefs.SetInt(PrefKeys.Coins, StartCoins);
        engine.Scenes.LoadSceneNow(SceneNames.Splash);
        if (!WaitForMenu()) return Fail("the splash did not open the menu");
        Ui.Click(Find("SignInTile"));
        if (!engine.GameServices.IsAuthenticated) return Fail("signing in failed");

        if (!Play("EndlessButton", GameMode.Endless, lifeSeconds)) return false;
        SecondsPlayed += engine.Time.TimeSinceSceneLoad;
        Ui.Click(Find("ContinueForCoinsButton"));
        var first = PhotonGameManager.Instance;
        if (!_host.RunUntil(() => Obj.Alive(PhotonGameManager.Instance) && PhotonGameManager.Instance != first && !Changing, 60 * 10))
        {
            return Fail("the continue did not reload the match");
        }
        if (!Life(GameMode.Endless, lifeSeconds)) return false;
        if (!Leave()) return false;

        if (!Play("TimedButton", GameMode.Timed, lifeSeconds)) return false;
        if (!Leave()) return false;

        Ui.Click(Find("ProfileButton"));
        foreach (var tile in new[] { "BestScore", "BestSurvival", "PlayTime", "Kills", "Games" })
        {
            Profile[tile] = Find(tile).Transform.Find("Value")!.SceneObject.GetComponent<UiText>()!.Text;
        }
        return true;
    }

    public string? Failure { get; private set; }

    private bool Changing => Preloader.instance is { IsChanging: true };

    private bool WaitForMenu()
    {
        var ok = _host.RunUntil(() => engine.Scenes.Active.Name == SceneNames.Home && !Changing && engine.FindObject("EndlessButton") != null, 60 * 20);
        _host.Frames(2);
        return ok;
    }

    private bool Play(string modeButton, GameMode mode, float seconds)
    {
        Ui.Click(Find(modeButton));
        if (!_host.RunUntil(() => engine.Scenes.Active.Name == SceneNames.Game && Obj.Alive(PhotonGameManager.Instance) && !Changing, 60 * 10))
        {
            return Fail($"{modeButton} did not open the match");
        }
        return Life(mode, seconds);
    }

    // One life: the autopilot steers until the snake dies or the time is up, then on to the game-over panel.
    private bool Life(GameMode mode, float seconds)
    {
        var manager = PhotonGameManager.Instance!;
        var frames = (int)(seconds / _host.FrameTime);
        for (var i = 0; i < frames && !manager.IsGameOver; i++)
        {
            _autopilot.Steer();
            _host.Frame();
        }
        if (!manager.IsGameOver && Snake.player is { dieing: false } player)
        {
            if (player.coinsManage != null) player.coinsManage.currentLevelScore = player.points;
            player.DeathRoutine();
        }
        if (!_host.RunUntil(() => manager.IsGameOver, 60 * 5)) return Fail($"no game over in the {mode} match");
        CloseInterstitial();
        Panels.Add((mode, int.Parse(Find("ScoreStat").Transform.Find("Score")!.SceneObject.GetComponent<UiText>()!.Text, CultureInfo.InvariantCulture)));
        return true;
    }

    private void CloseInterstitial()
    {
        _host.Frame();
        if (engine.Ads.Showing is not { IsRewarded: false } ad) return;
        Interstitials++;
        _host.RunUntil(() => ad.CanClose, 60 * 5);
        _host.Frame();
        var close = engine.Ads.CardRoot!.Transform.Find("Backdrop")!.Find("Close")!.SceneObject;
        Ui.Click(close);
    }

    private bool Leave()
    {
        SecondsPlayed += engine.Time.TimeSinceSceneLoad;
        Ui.Click(Find("HomeButton"));
        if (!WaitForMenu()) return Fail("leaving did not reach the menu");
        return true;
    }

    private SceneObject Find(string name) => engine.FindObject(name) ?? throw new InvalidOperationException($"{name} is not on screen");

    private bool Fail(string why)
    {
        Failure = why;
        return false;
    }
}
