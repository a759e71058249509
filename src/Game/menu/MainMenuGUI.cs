/// <summary>
/// The main menu. Only the operations the ad service calls back are here so far; the menu work fills
/// in the rest (the reward effects and the toasts).
/// </summary>
public sealed class MainMenuGUI : Behaviour
{
    /// <summary>Reward of code 1: grant 100 coins.</summary>
    public void adFreeCoinButton() => Log.Warning("Free-coins reward: the menu cannot grant it yet.");

    /// <summary>Reward of code 2: unlock the offered skin.</summary>
    public void adClickOriginalFunction() => Log.Warning("Unlock reward: the menu cannot unlock yet.");

    /// <summary>No rewarded ad for code 2.</summary>
    public void adUnavailableAdClickOrgFunc() => Engine.Ui.ShowToast("Internet Unavailable");

    /// <summary>No rewarded ad for code 1.</summary>
    public void adUnavailableAdFreeCoinButton() => Engine.Ui.ShowToast("Internet Unavailable");
}
