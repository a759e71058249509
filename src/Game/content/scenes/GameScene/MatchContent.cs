/// <summary>
/// The match manager and everything it shows: the heads-up display with the booster indicators and the
/// clock, the control layouts, the game-over panel with the continue countdown, and the pause overlay.
/// </summary>
public static class MatchContent
{
    /// <summary>
    /// Builds the four screens first, then copies their widgets into the manager's fields, then
    /// binds the buttons. Player and camera must already exist, since their references are stored
    /// here, and the caller gets back the finished manager.
    /// </summary>
    public static PhotonGameManager Build(Engine engine, CoinsManager coins, Snake player, CameraManager camera)
    {
        var obj = engine.CreateObject("PhotonGameManager");
        var manager = obj.AddComponent<PhotonGameManager>();
        var hud = HudPanel.Build(engine);
        var controls = ControlsContent.Build(engine);
        var over = GameOverPanel.Build(engine);
        var pause = PausePanel.Build(engine);

        manager.coinManage = coins;
        // All three fields hold the same object, the root of the player's snake. Code that swaps
        // the player must change the three together, or parts of the manager go on using the old
        // one.
        manager.playerSnakeInScene = player.SceneObject;
        manager.playerSnake = player.SceneObject;
        manager.snakePlayer = player.SceneObject;
        manager.cam = camera;
        manager.leftPrefControl = controls.Left;
        manager.rightPrefControl = controls.Right;
        manager.InGameCanvas = hud.Root;
        manager.InGameJoystickCanvas = controls.Canvas;
        manager.InGameLenghtText = hud.Points;
        manager.coinsCount = hud.Coins;
        manager.gameTimer = hud.Clock;
        manager.gameTimeObj = hud.ClockCard;
        manager.timerBoosterUI = hud.Boosters.ZoomOut;
        manager.defenderBoosterUI = hud.Boosters.Shield;
        manager.magnetBoosterUI = hud.Boosters.Magnet;
        manager.gameOverCanvas = over.Root;
        manager.currentScore = over.Score;
        manager.currentCoins = over.MatchCoins;
        manager.TotalCoins = over.Balance;
        // The manager gets the countdown's root object, the same one that carries the
        // timerAnimationManager linked to the ads below.
        manager.timerGameOverPanel = over.Countdown.Root;
        manager.homeButton = over.Home.SceneObject;
        manager.pauseScreen = pause.Root;

        // One ad service is shared: it points at the manager, and both the manager and the
        // countdown point at it. The game-over panel has to be built by now, because the countdown
        // sits inside it.
        var ads = engine.CreateObject("AdService").AddComponent<adMobAdsScript>();
        ads.gameScene = manager;
        manager.admanager = ads;
        // Throws a null reference if the countdown's root has no timerAnimationManager.
        over.Countdown.Root.GetComponent<timerAnimationManager>()!.admanager = ads;

        hud.Pause.OnClick.Bind(manager, nameof(PhotonGameManager.Pause));
        // A replay pauses from its own bar.
        hud.Pause.SceneObject.SetActive(!ReplaySession.IsPlayingBack(engine));
        over.Countdown.WatchAd.OnClick.Bind(manager, nameof(PhotonGameManager.watchAd));
        over.Countdown.Skip.OnClick.Bind(manager, nameof(PhotonGameManager.turnSelfOff));
        // Only the target and the method name are bound, so the price of 100 in the button's
        // caption is plain text: changing it there does not change what respawnPlayer charges.
        over.ContinueForCoins.OnClick.Bind(manager, nameof(PhotonGameManager.respawnPlayer));
        over.Home.OnClick.Bind(manager, nameof(PhotonGameManager.OnGameOverPlayButton));
        over.WatchReplay.OnClick.Bind(manager, nameof(PhotonGameManager.OnGameOverWatchReplay));
        // Bound to the component that GameOverPanel.Build adds to its canvas, not to the manager
        // like its neighbours.
        over.KeepReplay.OnClick.Bind(over.Root.GetComponent<GameOverReplayButtons>()!, nameof(GameOverReplayButtons.Keep));
        pause.Resume.OnClick.Bind(manager, nameof(PhotonGameManager.continueGame));
        // Leaving ends the match: asked first, over the pause overlay.
        var leave = LookConfirm.Build(engine, "LeaveQuestion", "Leave the match?", "The match ends here and its score is recorded.", "LEAVE", "STAY");
        // Leave only opens the question; goToMainMenu runs from the confirm button alone.
        pause.Leave.OnClick.Bind(leave.Question, nameof(ConfirmQuestion.Ask));
        leave.Confirm.OnClick.Bind(manager, nameof(PhotonGameManager.goToMainMenu));
        // The back key does the same as Resume.
        pause.Panel.OnBack.Bind(manager, nameof(PhotonGameManager.continueGame));
        return manager;
    }
}
