/// <summary>
/// Drives the game into one state for a screenshot: it opens the scene the shot needs, then, a set number
/// of frames after that scene started, pauses the match, ends the player's life or starts a match from the
/// menu, opens a menu panel, or watches the free-coins video and then asks for the unlock panel's ad, so
/// <c>--frames N --screenshot</c> catches the state at a known frame.
/// </summary>
public sealed class ShotDirector : Behaviour
{
    public ShotScenes.Shot shot;
    public int atFrame = 30;
    private int _frames;
    private bool _done;
    private Scene? _scene;

    /// <summary>A locked skin whose unlock the ad shot offers.</summary>
    public int offeredSkin = 9;

    private bool _freeCoinsWatched;
    private int _coinsBefore;

    protected override void Update()
    {
        var active = Engine.Scenes.Active;
        if (active.Name != ShotScenes.SceneOf(shot)) return;
        if (_scene != active)
        {
            _scene = active;
            _frames = 0;
        }
        if (shot == ShotScenes.Shot.UnlockAd && _done && !_freeCoinsWatched) AfterFreeCoins();
        if (_done || ++_frames < atFrame) return;
        _done = true;
        switch (shot)
        {
            case ShotScenes.Shot.Pause:
                PhotonGameManager.Instance?.Pause();
                break;
            case ShotScenes.Shot.GameOver:
                if (Snake.player is { } player)
                {
                    if (player.coinsManage != null) player.coinsManage.currentLevelScore = player.points;
                    player.DeathRoutine();
                }
                break;
            case ShotScenes.Shot.LeftArena:
                // Just past the edge, heading out: the head's own check ends the life there.
                if (Snake.player?.SnakeHead is { } head && Population.instance is { } population)
                {
                    var p = head.Transform.Position;
                    var away = p.LengthSquared() > 1e-6f ? Vector3.Normalize(p) : Vector3.UnitX;
                    head.Transform.Position = away * (population.spawnCircleLenght + 2f);
                }
                break;
            case ShotScenes.Shot.EdgeFar or ShotScenes.Shot.EdgeNear:
                TowardTheEdge(shot == ShotScenes.Shot.EdgeFar ? 300f : 60f);
                break;
            case ShotScenes.Shot.TagCrowd:
                CrowdUnderTheTag();
                break;
            case ShotScenes.Shot.Fade:
                FindObjectOfType<MainMenuGUI>()?.OnEndlessMode();
                break;
            case ShotScenes.Shot.ReplayList or ShotScenes.Shot.MatchHistory or ShotScenes.Shot.ReplayFast:
                ProfileShots.Open(Engine, shot);
                break;
            case ShotScenes.Shot.Profile:
                FindObjectOfType<MainMenuGUI>()?.playerProfButtonFunctionality();
                break;
            case ShotScenes.Shot.Rank:
                FindObjectOfType<MainMenuGUI>()?.openRankPanel();
                break;
            case ShotScenes.Shot.UnlockAd:
                _coinsBefore = ProgressContent.Coins(Engine).persistantCoins;
                FindObjectOfType<MainMenuGUI>()?.aFreeCoinsButton();
                break;
            default:
                OpenSettings();
                break;
        }
    }

    /// <summary>Frames from the set-up of an edge shot to the frame it is meant to be taken at.</summary>
    public const int EdgeShotLead = 40;

    // The whole snake moved so its head heads straight out (the body swings in behind it), as far from the edge as asked when the shot is taken
    // (it keeps moving meanwhile), and kept protected; the camera is put over it.
    private void TowardTheEdge(float distance)
    {
        if (Snake.player is not { SnakeHead: { } head } player || Population.instance is not { } population) return;
        var p = head.Transform.Position;
        var away = p.LengthSquared() > 1e-6f ? Vector3.Normalize(new Vector3(p.X, 0f, p.Z)) : Vector3.UnitZ;
        var travelled = player.speed * player.speedMultiplier * EdgeShotLead / 60f;
        var at = away * (population.spawnCircleLenght - distance - travelled);
        player.Transform.Position += at - p;
        head.Transform.Rotation = MathX.LookRotation(away);
        player.isDefending = false;
        player.zoomControl = false;
        if (Engine.Rendering.MainCamera is { } camera) camera.Transform.Position = new Vector3(at.X, camera.Transform.Position.Y, at.Z);
    }

    /// <summary>Pellets laid under the "You" tag, rows of this many each way from its centre.</summary>
    public const int CrowdReach = 7;

    // A field of pellets from the head's front to well past its tag, wider than the tag, so every letter of
    // "You" lies over pellets when the shot is taken a few frames later (the head eats only those it touches).
    private void CrowdUnderTheTag()
    {
        if (Snake.player?.SnakeHead is not { } head || FoodManager.instance is not { candies: { Length: > 0 } candies } food) return;
        var p = head.Transform.Position;
        var n = 0;
        for (var row = 1; row <= 2 * CrowdReach; row++)
        {
            for (var col = -CrowdReach; col <= CrowdReach; col++)
            {
                food.SpawnFood(0f, candies[n++ % candies.Length], new Vector3(p.X + col * 1.2f, 0f, p.Z + 2f + row * 1.2f), false, false);
            }
        }
    }

    // The video paid and is closed as the player closes it; the unlock panel's ad is asked for at once.
    private void AfterFreeCoins()
    {
        if (Engine.Ads.Showing is { IsRewarded: true, RewardEarned: true } video) video.Close();
        if (Engine.Ads.Showing != null || Engine.Ads.IsWaiting || FindObjectOfType<MainMenuGUI>() is not { } menu) return;
        if (ProgressContent.Coins(Engine).persistantCoins <= _coinsBefore) return; // not paid yet
        _freeCoinsWatched = true;
        if (menu.skinsGround is { } skins) skins.currentE = offeredSkin;
        menu.skinUnlocker?.SetActive(true);
        menu.buttonClickAd();
    }

    // The settings screen at the shot's page; the key shots press keys as the player would, straight into the choice.
    private void OpenSettings()
    {
        FindObjectOfType<MainMenuGUI>()?.OnSettingsClick();
        var settings = FindObjectOfType<SettingsUI>();
        if (settings == null || shot == ShotScenes.Shot.Settings) return; // the general page it opens on
        if (shot == ShotScenes.Shot.SettingsGame)
        {
            settings.settingsGameTab();
            return;
        }
        settings.settingsKeysTab();
        if (shot == ShotScenes.Shot.SettingsKeys || settings.settingsKeysPanel?.GetComponent<KeysSettingsTab>() is not { } keys) return;
        keys.Choose((int)KeyAction.Sprint * KeyBindings.SlotsPerAction + 1);
        var offers = shot == ShotScenes.Shot.KeysClash ? 1 : shot == ShotScenes.Shot.KeysSwap ? 2 : 0;
        for (var i = 0; i < offers; i++) keys.Offer(Key.W);
    }
}
