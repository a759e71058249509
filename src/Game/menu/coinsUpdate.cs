/// <summary>A coin balance label, refreshed on create and whenever a gift adds coins.</summary>
public sealed class coinsUpdate : Behaviour
{
    public UiText? coinsCountMain;
    public CoinsManager? totalCoinsScript;

    protected override void OnCreate() => coinsUpdater();

    public void coinsUpdater()
    {
        if (coinsCountMain == null || totalCoinsScript == null) return;
        coinsCountMain.Text = totalCoinsScript.persistantCoins.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
