using System.Globalization;

/// <summary>Keeps a coin balance label current while its screen is up (an unlock spends coins under it).</summary>
public sealed class BalanceLabel : Behaviour
{
    public CoinsManager? coins;
    public UiText? label;

    private int _shown = int.MinValue;

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (coins == null || label == null || coins.persistantCoins == _shown) return;
        _shown = coins.persistantCoins;
        label.Text = _shown.ToString(CultureInfo.InvariantCulture);
    }
}
