/// <summary>
/// The profile's replay and history screens for screenshots, reached through the menu's own buttons: the Replays list
/// of the data folder, "Your matches" over a run of sample matches with one focused, and the newest replay of the list
/// playing at 4x.
/// </summary>
public static class ProfileShots
{
    public static void Open(Engine engine, ShotScenes.Shot shot)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Click(engine, "ProfileButton");
        if (shot == ShotScenes.Shot.MatchHistory)
        {
            for (var i = 0; i < 24; i++) MatchLog.Append(engine.Prefs, engine.Log, i % 7 == 3 ? 0 : 500 + (i * 137) % 1900, 20f + (i * 53) % 230);
            Click(engine, "MatchesButton");
            if (engine.FindObject("Match20") is { } point) engine.Ui.SetSelected(point, showFocus: true);
            return;
        }
        Click(engine, "ReplaysButton");
        if (shot != ShotScenes.Shot.ReplayFast) return;
        Click(engine, "ReplayRow0");
        Click(engine, "Speed4");
    }

    private static void Click(Engine engine, string name)
    {
        if (engine.FindObject(name)?.GetComponent<UiButton>() is { } button) button.Click();
        else engine.Log.Warning($"The shot found no {name} to press.");
    }
}
