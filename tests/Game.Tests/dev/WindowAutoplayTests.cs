using SnakeArena.Game.Tests.Match;

namespace SnakeArena.Game.Tests.Dev;

/// <summary>The window's autoplay restarting matches on its own.</summary>
public sealed class WindowAutoplayTests
{
    // An interstitial at the game over holds game time in every scene: a restart under it would stand still for good.
    [Fact]
    public void AfterADeathUnderAnInterstitialTheNextMatchRuns()
    {
        using var m = new MatchWorld(ads: new AdNetworkOptions { FillRate = 1, InterstitialInterval = 0 });
        var autoplay = new WindowAutoplay(m.Engine);
        m.Host.RunSeconds(1f);
        var old = m.Manager;
        m.Die(600);
        Assert.NotNull(m.Engine.Ads.Showing);
        Assert.True(m.Host.RunUntil(() =>
        {
            autoplay.BeforeFrame();
            return m.Engine.Ads.Showing == null && Obj.Alive(PhotonGameManager.Instance) && PhotonGameManager.Instance != old;
        }, 60 * 8), "the autoplay never got past the interstitial");
        var clock = m.Engine.Time.TimeSinceSceneLoad;
        m.Host.RunSeconds(1f);
        Assert.True(m.Engine.Time.TimeSinceSceneLoad > clock, "game time stands still in the new match");
    }
}
