using System.Globalization;
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Dev;

/// <summary>A whole session through the real menu: what the profile, the boards and the stored keys say afterwards.</summary>
public sealed class MenuTourTests
{
    [Fact]
    public void AfterTwoEndlessLivesAndATimedMatchEveryNumberAgreesWithPlay()
    {
        using var world = new TestWorld();
        GameContent.Register(world.Engine);
        var tour = new MenuTour(world.Engine);

        Assert.True(tour.Run(lifeSeconds: 12f), tour.Failure);

        Assert.Equal([GameMode.Endless, GameMode.Endless, GameMode.Timed], tour.Panels.Select(p => p.Mode));
        var endless = tour.Panels.Where(p => p.Mode != GameMode.Timed).Max(p => p.Score);
        var timed = tour.Panels.Single(p => p.Mode == GameMode.Timed).Score;
        var services = world.Engine.GameServices;
        Assert.Equal(endless, services.BestScore(ServiceIds.LeaderboardEndless));
        Assert.Equal(timed, services.BestScore(ServiceIds.LeaderboardTimed));
        Assert.Equal((endless, timed), (world.Prefs.GetInt(PrefKeys.HiScoreEndless), world.Prefs.GetInt(PrefKeys.HiScoreTimed)));

        var coins = ProgressContent.Coins(world.Engine);
        Assert.Equal("2", tour.Profile["Games"]); // the continued match is one
        Assert.Equal(tour.Panels.Max(p => p.Score).ToString(CultureInfo.InvariantCulture), tour.Profile["BestScore"]);
        // Every segment counts: the continue's first life too, plus the 0.1 s each leaving takes.
        Assert.InRange(coins.totalPlayTime, tour.SecondsPlayed, tour.SecondsPlayed + 0.5f);
        Assert.Equal(PlayTimeText.Format(coins.totalPlayTime), tour.Profile["PlayTime"]);
        Assert.Equal(2, coins.SurvivaltimeLevel.Count);
        // The first game over of the run shows one; the cap keeps the next two away.
        Assert.Equal(1, tour.Interstitials);
    }
}
