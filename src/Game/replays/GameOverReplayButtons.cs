/// <summary>
/// "Watch replay" and "Keep" on the game-over panel. The match's replay is written at the end of its game-over
/// frame, so the buttons follow the recording while the panel is up: Watch once there is something to play,
/// Keep once there is a file to keep, and "Kept" (no longer pressable) when it is kept.
/// </summary>
public sealed class GameOverReplayButtons : Behaviour
{
    public const string KeepCaption = "Keep";
    public const string KeptCaption = "Kept";

    public UiButton? watch;
    public UiButton? keep;

    // The path the Keep button was last set for: the file name is looked at again only when it changes.
    private string? _shownPath;
    private bool _keepShown;
    private bool? _shownAny;

    public void Link(UiButton watchButton, UiButton keepButton)
    {
        watch = watchButton;
        keep = keepButton;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    /// <summary>Marks the match's replay kept, so the rotation of the last matches never takes it.</summary>
    public void Keep()
    {
        var session = ReplaySession.For(Engine);
        if (session.LastPath is not { } path || ReplayStore.For(Engine) is not { } store) return;
        if (store.Keep(path) is { } kept)
        {
            session.KeptAt(kept);
            Log.Info($"Replay kept as {kept}");
        }
        else Engine.Ui.ShowToast("The replay could not be kept");
        Refresh();
    }

    private void Refresh()
    {
        var session = ReplaySession.For(Engine);
        var any = session.LastReplay is { FrameCount: > 0 } && !ReplaySession.IsPlayingBack(Engine);
        if (watch != null && any != _shownAny)
        {
            _shownAny = any;
            watch.Interactable = any;
        }
        var path = session.LastPath;
        if (keep == null || (_keepShown && ReferenceEquals(path, _shownPath))) return;
        _keepShown = true;
        _shownPath = path;
        var kept = path != null && ReplayStore.IsKept(path);
        keep.Interactable = path != null && !kept;
        if (keep.SceneObject.Transform.Find("Caption")?.SceneObject.GetComponent<UiText>() is { } caption) caption.Text = kept ? KeptCaption : KeepCaption;
    }
}
