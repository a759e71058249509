/// <summary>
/// The "KEYS" tab: two key buttons per action. A press on one waits for a key (see <see cref="KeyRemap"/>);
/// the notice line says what happened; "Reset keys" brings back the defaults. Every change is stored at once.
/// </summary>
public sealed class KeysSettingsTab : Behaviour
{
    /// <summary>The key buttons, two per action in <see cref="KeyAction"/> order.</summary>
    public UiButton?[] slots = [];
    public UiText?[] slotCaptions = [];
    public UiText? notice;

    private KeyRemap? _remap;
    private int _listenFrom = -1;

    public KeyRemap Remap => _remap ??= new KeyRemap(PlayerSettings.GetInstance(Engine).Bindings);

    protected override void Start()
    {
        for (var i = 0; i < slots.Length; i++)
        {
            var index = i;
            slots[i]?.AddClickHandler(() => Choose(index));
        }
        ShowKeys();
    }

    protected override void OnEnable()
    {
        ShowKeys();
        if (notice != null) notice.Text = "Press a key button, then the new key";
    }

    protected override void OnDisable() => StopListening(cancel: true);

    /// <summary>Starts choosing the key of one button (action * 2 + slot).</summary>
    public void Choose(int index)
    {
        BackSoundManipulate.PlayClick();
        Remap.Begin((KeyAction)(index / KeyBindings.SlotsPerAction), index % KeyBindings.SlotsPerAction);
        // The key or click that pressed the button is not the new key.
        _listenFrom = Time.FrameCount + 1;
        Engine.Ui.KeysCaptured = true;
        ShowKeys();
    }

    public void ResetKeys()
    {
        StopListening(cancel: true);
        var settings = PlayerSettings.GetInstance(Engine);
        settings.Bindings.ResetToDefaults();
        settings.KeysChanged();
        BackSoundManipulate.PlayClick();
        if (notice != null) notice.Text = "Keys reset to the defaults";
        ShowKeys();
    }

    protected override void Update()
    {
        if (!Remap.Listening || Time.FrameCount < _listenFrom) return;
        // The gamepad's back buttons cancel as Escape does; its buttons are not bound here.
        var key = Key.Count;
        if (Input.GamepadPressed(GamepadButton.B) || Input.GamepadPressed(GamepadButton.Start)) key = Key.Escape;
        else if (!Input.AnyKeyPressed(out key)) return;
        Offer(key);
    }

    /// <summary>A key for the button being chosen: stored and applied when it changed a binding.</summary>
    public KeyRemap.Outcome Offer(Key key)
    {
        var outcome = Remap.Offer(key);
        if (outcome is KeyRemap.Outcome.Taken or KeyRemap.Outcome.Swapped) PlayerSettings.GetInstance(Engine).KeysChanged();
        if (!Remap.Listening) StopListening(cancel: false);
        ShowKeys();
        return outcome;
    }

    private void StopListening(bool cancel)
    {
        if (cancel) Remap.Cancel();
        _listenFrom = -1;
        Engine.Ui.KeysCaptured = false;
    }

    private void ShowKeys()
    {
        var bindings = Remap.Bindings;
        for (var i = 0; i < slotCaptions.Length; i++)
        {
            if (slotCaptions[i] is not { } caption) continue;
            var action = (KeyAction)(i / KeyBindings.SlotsPerAction);
            var slot = i % KeyBindings.SlotsPerAction;
            caption.Text = Remap.Listening && Remap.Action == action && Remap.Slot == slot ? "..." : KeyBindings.DisplayName(bindings.Get(action, slot));
        }
        if (notice != null && Remap.Notice.Length > 0) notice.Text = Remap.Notice;
    }
}
