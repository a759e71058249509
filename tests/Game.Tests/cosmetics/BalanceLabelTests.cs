/*
 * Checks that BalanceLabel copies the coin balance into its text when its screen is activated and
 * again on a frame while it stays up, using a bare object and a hand-made CoinsManager.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Cosmetics;

public sealed class BalanceLabelTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void TheLabelShowsTheBalanceWhenItOpensAndEverySpendWhileItIsUp()
    {
        var coins = new CoinsManager { persistantCoins = 250 };
        var screen = _world.Engine.CreateObject("Collection");
        screen.SetActive(false);
        var label = screen.AddComponent<UiText>();
        label.Text = "0";
        var balance = screen.AddComponent<BalanceLabel>();
        balance.coins = coins;
        balance.label = label;

        screen.SetActive(true);
        Assert.Equal("250", label.Text);
        coins.persistantCoins -= 100; // an unlock under the open screen
        _world.Host.Frame();
        Assert.Equal("150", label.Text);
        // The balance changes while the screen is inactive and no frame runs afterwards, so 1200
        // must come from the activation itself.
        screen.SetActive(false);
        coins.persistantCoins = 1200;
        screen.SetActive(true);
        Assert.Equal("1200", label.Text);
    }
}
