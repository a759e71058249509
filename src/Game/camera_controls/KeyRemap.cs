/// <summary>
/// Choosing a key for one slot of <see cref="KeyBindings"/>: a free key is taken at once; a key bound
/// elsewhere is first named in a notice, and pressing it again swaps the two slots' keys. Escape cancels.
/// </summary>
public sealed class KeyRemap(KeyBindings bindings)
{
    public enum Outcome
    {
        /// <summary>Nothing is being chosen, or the key changed nothing.</summary>
        None,
        /// <summary>The key was free and is now in the slot.</summary>
        Taken,
        /// <summary>The key is bound elsewhere: the notice says so and waits for the same key again.</summary>
        Clash,
        /// <summary>The same key again after the notice: the two slots swapped their keys.</summary>
        Swapped,
        Cancelled,
    }

    private Key _clashKey = KeyBindings.None;

    public KeyBindings Bindings { get; } = bindings ?? throw new ArgumentNullException(nameof(bindings));

    public bool Listening { get; private set; }
    public KeyAction Action { get; private set; }
    public int Slot { get; private set; }

    /// <summary>What the player is told now; empty when there is nothing to say.</summary>
    public string Notice { get; private set; } = "";

    /// <summary>Starts waiting for the key of one slot.</summary>
    public void Begin(KeyAction action, int slot)
    {
        _ = Bindings.Get(action, slot); // a slot that does not exist fails here, not at the key press
        Listening = true;
        Action = action;
        Slot = slot;
        _clashKey = KeyBindings.None;
        Notice = $"Press a key for {KeyBindings.DisplayName(action)} (Escape cancels)";
    }

    public void Cancel()
    {
        if (!Listening) return;
        Listening = false;
        _clashKey = KeyBindings.None;
        Notice = "Nothing changed";
    }

    /// <summary>A key pressed while choosing.</summary>
    public Outcome Offer(Key key)
    {
        if (!Listening) return Outcome.None;
        if (key == Key.Escape)
        {
            Cancel();
            return Outcome.Cancelled;
        }
        var name = KeyBindings.DisplayName(key);
        var mine = KeyBindings.DisplayName(Action);
        if (!Bindings.Find(key, out var otherAction, out var otherSlot))
        {
            Bindings.Set(Action, Slot, key);
            Finish($"{mine} now has {name}");
            return Outcome.Taken;
        }
        if (otherAction == Action && otherSlot == Slot)
        {
            Finish($"{mine} keeps {name}");
            return Outcome.None;
        }
        var other = KeyBindings.DisplayName(otherAction);
        if (key != _clashKey)
        {
            _clashKey = key;
            Notice = $"{name} is on {other}: press {name} again to swap, another key, or Escape";
            return Outcome.Clash;
        }
        var old = Bindings.Get(Action, Slot);
        Bindings.Set(Action, Slot, key);
        Bindings.Set(otherAction, otherSlot, old);
        Finish(old == KeyBindings.None
            ? $"{mine} now has {name}; {other} lost it"
            : $"Swapped: {mine} has {name}, {other} has {KeyBindings.DisplayName(old)}");
        return Outcome.Swapped;
    }

    private void Finish(string notice)
    {
        Listening = false;
        _clashKey = KeyBindings.None;
        Notice = notice;
    }
}
