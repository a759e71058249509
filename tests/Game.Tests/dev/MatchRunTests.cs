/*
 * Plays automated matches through MatchRun and judges them by the returned summary. One run has
 * the game content registered and plays for 30 seconds; the other leaves it out to see the error
 * reported.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Dev;

public sealed class MatchRunTests
{
    [Fact]
    public void TheShieldedAutopilotEatsForHalfAMinute()
    {
        using var world = new TestWorld(withDataDirectory: false);
        GameContent.Register(world.Engine);

        // Shielded, so the run measures the steering toward food, not the luck of the first encounter.
        var summary = new MatchRun(world.Engine) { KeepShielded = true }.Run(30f);

        Assert.Null(summary.Error);
        // 30 seconds at 60 frames each make 1800 frames, so a run that stopped early fails here.
        Assert.Equal(30 * 60, summary.Frames);
        Assert.Equal(0, summary.PlayerDeaths);
        Assert.True(summary.PlayerPellets >= 10, $"the player ate {summary.PlayerPellets} pellets");
        Assert.True(summary.PelletsEaten > summary.PlayerPellets); // the enemies eat too
    }

    [Fact]
    public void ARunWithoutTheMatchSceneSaysSo()
    {
        using var world = new TestWorld(withDataDirectory: false);

        // The game content is not registered, so the run ends with an error in its summary, and
        // ToString gives that same text.
        var summary = new MatchRun(world.Engine).Run(1f);

        Assert.Equal("GameScene is not registered.", summary.Error);
        Assert.Equal("GameScene is not registered.", summary.ToString());
    }
}
