/// <summary>
/// Drives the game into one state for a screenshot: it opens the scene the shot needs, then, a set number
/// of frames after that scene started, pauses the match, ends the player's life, starts a match from the
/// menu or opens the settings, so <c>--frames N --screenshot</c> catches the state at a known frame.
/// </summary>
public sealed class ShotDirector : Behaviour
{
    public ShotScenes.Shot shot;
    public int atFrame = 30;
    private int _frames;
    private bool _done;
    private Scene? _scene;

    protected override void Update()
    {
        var active = Engine.Scenes.Active;
        if (active.Name != ShotScenes.SceneOf(shot)) return;
        if (_scene != active)
        {
            _scene = active;
            _frames = 0;
        }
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
            case ShotScenes.Shot.Fade:
                FindObjectOfType<MainMenuGUI>()?.OnEndlessMode();
                break;
            case ShotScenes.Shot.Settings:
                FindObjectOfType<MainMenuGUI>()?.OnSettingsClick();
                break;
        }
    }
}
