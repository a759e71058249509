namespace SnakeArena.Platform;

/// <summary>Toggles of which at most one is on (radio buttons); each toggle names its group.</summary>
public sealed class UiToggleGroup : Component
{
    /// <summary>False keeps one toggle on: a click on the one that is on does nothing.</summary>
    [field: Stored] public bool AllowSwitchOff { get; set; }

    internal bool IsOnlyOn(UiToggle toggle)
    {
        foreach (var t in Members())
        {
            if (t != toggle && t.IsOn) return false;
        }
        return true;
    }

    internal void TurnOthersOff(UiToggle toggle, bool notify)
    {
        foreach (var t in Members())
        {
            if (t == toggle || !t.IsOn) continue;
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    // Members are the toggles naming this group anywhere under the group's object's root.
    // A fresh list each time: switching one toggle off may switch others (and so ask again).
    private List<UiToggle> Members()
    {
        var all = new List<UiToggle>();
        SceneObject.Transform.Root.SceneObject.GetComponentsInChildren(all, includeInactive: true);
        all.RemoveAll(t => t.Group != this);
        return all;
    }
}
