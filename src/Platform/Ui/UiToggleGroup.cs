namespace SnakeArena.Platform;

/// <summary>Toggles of which at most one is on (radio buttons); each toggle names its group.</summary>
public sealed class UiToggleGroup : Component
{
    private readonly List<UiToggle> _scratch = [];

    /// <summary>False keeps one toggle on: a click on the one that is on does nothing.</summary>
    [field: Stored] public bool AllowSwitchOff { get; set; }

    internal bool IsOnlyOn(UiToggle toggle)
    {
        Collect();
        foreach (var t in _scratch)
        {
            if (t != toggle && t.IsOn) return false;
        }
        return true;
    }

    internal void TurnOthersOff(UiToggle toggle, bool notify)
    {
        Collect();
        foreach (var t in _scratch)
        {
            if (t == toggle || !t.IsOn) continue;
            if (notify) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }
    }

    // Members are the toggles naming this group anywhere under the group's object's root.
    private void Collect()
    {
        _scratch.Clear();
        var all = new List<UiToggle>();
        SceneObject.Transform.Root.SceneObject.GetComponentsInChildren(all, includeInactive: true);
        foreach (var t in all)
        {
            if (t.Group == this) _scratch.Add(t);
        }
    }
}
