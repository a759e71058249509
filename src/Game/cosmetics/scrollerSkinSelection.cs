using System.Globalization;

/// <summary>
/// The skin picker of one list. Each time it is shown it locks every skin whose unlock flag is off and
/// marks the stored choice; a tap on a skin moves the mark, a tap on a lock opens the unlock panel.
/// Content layout: the button of position i is named "i", its child 0 is entry i of the indicators and
/// its child 1 the lock sign (itself a button).
/// </summary>
public sealed class scrollerSkinSelection : Behaviour
{
    public SceneObject?[] setOfIndicators = [];
    private int prefValueForHead;
    public SkinsGroundManager? skinGroundvalue;

    /// <summary>The lock sign <see cref="unlockingSkin"/> clears; set by the content.</summary>
    public SceneObject? temp;

    /// <summary>The position <see cref="unlockingSkin"/> unlocks; set by the content.</summary>
    public int currentE;

    public SceneObject? mainMenuGUI;

    /// <summary>Set on the sports list: it marks the stored sports skin ("SkinC"), not the normal list's choice.</summary>
    public bool sportsList;

    /// <summary>The position marked when the picker was last shown.</summary>
    public int MarkedPosition => prefValueForHead;

    protected override void OnEnable()
    {
        interactabilityOffAll();
        interactablitiyOnCurrent();
        // skinPrefValue is the normal list's choice; the sports list would otherwise mark a skin the player never chose there.
        prefValueForHead = sportsList ? Prefs.GetInt(PrefKeys.SkinC) : skinGroundvalue?.skinPrefValue ?? 0;
        HideIndicators(click: false);
        ShowIndicator(prefValueForHead);
        Log.Diagnostic(LogLevel.Error, prefValueForHead.ToString(CultureInfo.InvariantCulture));
    }

    public void interactabilityOffAll()
    {
        for (var i = 0; i < setOfIndicators.Length; i++)
        {
            if (setOfIndicators[i] != null) onOffInteractibility(i, false, true);
        }
    }

    public void interactablitiyOnCurrent()
    {
        var unlocked = skinGroundvalue?.UnlockedSkins;
        if (unlocked == null) return;
        for (var i = 0; i < setOfIndicators.Length && i < unlocked.Length; i++)
        {
            if (unlocked[i] && setOfIndicators[i] != null) onOffInteractibility(i, true, false);
        }
    }

    /// <summary>Bound to every skin button: hides the mark, then marks the tapped button.</summary>
    public void turnOffAll()
    {
        HideIndicators(click: true);
        turnOnCurrent();
    }

    public void turnOnCurrent()
    {
        if (SelectedPosition(Engine.Ui.Selected) is { } position) ShowIndicator(position);
    }

    /// <summary>Bound to every lock sign: offers the skin in the unlock panel.</summary>
    public void turnOnSelectedInteractable()
    {
        var lockSign = Engine.Ui.Selected;
        if (skinGroundvalue != null)
        {
            skinGroundvalue.temp = lockSign;
            if (SelectedPosition(lockSign?.Transform.Parent?.SceneObject) is { } position) skinGroundvalue.currentE = position;
        }
        mainMenuGUI?.GetComponent<MainMenuGUI>()?.skinUnlocker?.SetActive(true);
        BackSoundManipulate.PlayClick();
    }

    /// <summary>Unlocks the content's own <see cref="currentE"/>, taking no coins.</summary>
    public void buttonClick()
    {
        mainMenuGUI?.GetComponent<MainMenuGUI>()?.skinUnlocker?.SetActive(false);
        unlockingSkin();
        BackSoundManipulate.PlayClick();
    }

    public void unlockingSkin()
    {
        if (temp?.Transform.Parent?.SceneObject.GetComponent<UiButton>() is { } button) button.Interactable = true;
        temp?.SetActive(false);
        if (skinGroundvalue != null && (uint)currentE < (uint)skinGroundvalue.UnlockedSkins.Length) skinGroundvalue.UnlockedSkins[currentE] = true;
    }

    private void onOffInteractibility(int i, bool inter, bool lockSign)
    {
        var button = setOfIndicators[i]?.Transform.Parent;
        if (button == null) return;
        if (button.ChildCount > 1) button.GetChild(1).SceneObject.SetActive(lockSign);
        if (button.SceneObject.GetComponent<UiButton>() is { } b) b.Interactable = inter;
    }

    private void HideIndicators(bool click)
    {
        for (var i = 0; i < setOfIndicators.Length; i++)
        {
            if (setOfIndicators[i] is not { } indicator) continue;
            indicator.SetActive(false);
            // Each start restarts the same sound, so one click is heard.
            if (click) BackSoundManipulate.PlayClick();
        }
    }

    private void ShowIndicator(int position)
    {
        if ((uint)position < (uint)setOfIndicators.Length) setOfIndicators[position]?.SetActive(true);
    }

    /// <summary>The position a control's name stands for; names that are not numbers stand for none.</summary>
    internal static int? SelectedPosition(SceneObject? control) =>
        control != null && int.TryParse(control.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
}
