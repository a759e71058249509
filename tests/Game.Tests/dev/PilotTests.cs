using SnakeArena.Game.Tests.Common;
using SnakeArena.Game.Tests.Snakes;

namespace SnakeArena.Game.Tests.Dev;

/// <summary>Each pilot's steering rule on a small arena: what it writes on the stick and the sprint button.</summary>
public sealed class PilotTests
{
    private static Vector2 Stick(SnakeFixture f) =>
        new(f.Engine.Input.GetAxis(InputService.Horizontal), f.Engine.Input.GetAxis(InputService.Vertical));

    private static bool Sprinting(SnakeFixture f) => f.Engine.Input.GetButton(InputService.Jump);

    private static void AssertPointsAlong(Vector3 expected, Vector2 stick)
    {
        var e = Vector2.Normalize(new Vector2(expected.X, expected.Z));
        Assert.True(Vector2.Dot(e, Vector2.Normalize(stick)) > 0.999f, $"stick {stick}, expected along {e}");
    }

    // A rival at the origin heading along +z (its right is +x), or along +x (its right is -z).
    [Theory]
    [InlineData(0f, 30f, -40f, 18f, 28f)] // behind, clear of its line: run up past its head on the same side
    [InlineData(0f, 5f, -30f, 41f, -21f)] // behind, over its body's line: move out sideways first
    [InlineData(0f, 20f, 5f, 18f, 28f)] // level with the head, beside it: still running up
    [InlineData(0f, -25f, 20f, 36f, 20f)] // ahead by the lead on its left: cross to its right
    [InlineData(90f, -40f, -30f, 28f, -18f)] // the same run-up for a rival heading along +x
    public void TheHunterRunsUpBesideARivalAndCutsAcrossOnceAhead(float rivalYaw, float x, float z, float aimX, float aimZ)
    {
        var forward = MathX.FromYawDegrees(rivalYaw) is var q ? Vector3.Transform(Vector3.UnitZ, q) : Vector3.UnitZ;
        var aim = HunterPilot.CutPoint(new Vector3(x, 0f, z), Vector3.Zero, forward);
        Assert.Equal(aimX, aim.X, 3);
        Assert.Equal(aimZ, aim.Z, 3);
        Assert.Equal(0f, aim.Y);
    }

    private static SnakeFixture ArenaWithRoster(out Snake rival, Vector3 rivalAt)
    {
        var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero));
        rival = f.Enemy(600, rivalAt);
        var roster = f.Engine.CreateObject("Roster").AddComponent<SnakeRoster>();
        f.Frames(2);
        roster.Add(f.Player!);
        roster.Add(rival);
        return f;
    }

    [Fact]
    public void TheHunterSprintsForTheCutOnlyNearItsQuarry()
    {
        using var f = ArenaWithRoster(out var rival, new Vector3(20f, 0f, -10f));
        var pilot = new HunterPilot(f.Engine);
        pilot.Steer();
        var head = f.Player!.SnakeHead!.Transform.Position;
        var rivalHead = rival.SnakeHead!.Transform;
        AssertPointsAlong(HunterPilot.CutPoint(head, rivalHead.Position, rivalHead.Forward) - head, Stick(f));
        Assert.True(Sprinting(f));

        // Out of sprinting range it closes in at its own speed; out of hunting range it forgets the rival.
        rival.Transform.Position += new Vector3(60f, 0f, 0f);
        pilot.Steer();
        Assert.False(Sprinting(f));
        rival.Transform.Position += new Vector3(HunterPilot.HuntRange, 0f, 0f);
        Assert.Null(HunterPilot.NearestRivalHead(head));
        pilot.Steer();
        Assert.False(Sprinting(f));
    }

    [Fact]
    public void TheNewcomerKeepsAGoalOnScreenForThreeSecondsNeverSprintsAndIgnoresABodyInFront()
    {
        using var f = ArenaWithRoster(out var rival, new Vector3(300f, 0f, 0f));
        // A rival's body right round the head: a careful pilot would turn from it.
        BodyAcross(f, rival, new Vector3(-10f, 0f, 8f), new Vector3(2.5f, 0f, 0f), 9);
        BodyAcross(f, rival, new Vector3(-10f, 0f, -8f), new Vector3(2.5f, 0f, 0f), 9);
        var pilot = new NewcomerPilot(f.Engine);
        var goals = new List<Vector3>();
        var head = f.Player!.SnakeHead!.Transform.Position;
        for (var frame = 0; frame < 60 * 9; frame++)
        {
            pilot.Steer();
            if (goals.Count == 0 || goals[^1] != pilot.Goal) goals.Add(pilot.Goal);
            AssertPointsAlong(pilot.Goal - head, Stick(f));
            Assert.False(Sprinting(f));
            f.Frames(1);
        }
        // A new goal at the start and every 3 s: three in 9 s, each a different point on the screen around the head.
        Assert.Equal(3, goals.Count);
        Assert.Equal(3, goals.Distinct().Count());
        Assert.All(goals, g => Assert.InRange(Vector3.Distance(g, head), 0f, NewcomerPilot.GoalReach));
    }

    // Pieces of a rival's body laid in a row, wherever the test wants them.
    private static void BodyAcross(SnakeFixture f, Snake owner, Vector3 from, Vector3 step, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var piece = f.Engine.Instantiate(f.PieceTemplate, from + step * i, Quaternion.Identity);
            piece.Transform.SetParent(owner.Transform);
        }
    }

    [Fact]
    public void TheCautiousPilotTurnsFromABodyAheadAndHomeFromTheEdgeWithoutSprinting()
    {
        using var f = SnakeFixture.Create(new SnakeFixture.PlayerOptions(Vector3.Zero));
        var rival = f.Enemy(600, new Vector3(300f, 0f, 0f));
        f.Frames(2);
        // Across the way just ahead, more of it to the right.
        BodyAcross(f, rival, new Vector3(-2f, 0f, 9f), new Vector3(2.5f, 0f, 0f), 6);
        f.Engine.Frame(0.02f);
        var pilot = new CautiousPilot(f.Engine);
        pilot.Steer();
        Assert.True(Stick(f).X < 0f && Stick(f).Y < 0f, $"stick {Stick(f)} does not turn away from the body ahead");
        Assert.False(Sprinting(f));

        // Nothing near, but past 85 % of the radius: straight home, whatever is ahead.
        f.Player!.SnakeHead!.Transform.Position = new Vector3(0f, 0f, -900f);
        pilot.Steer();
        AssertPointsAlong(new Vector3(0f, 0f, 1f), Stick(f));
        Assert.False(Sprinting(f));
    }

    [Theory]
    [InlineData(PilotKind.Cautious, Difficulty.Normal, "endless match, pilot cautious, difficulty normal: frames ")]
    [InlineData(PilotKind.Hunter, Difficulty.Fierce, "endless match, pilot hunter, difficulty fierce: frames ")]
    [InlineData(PilotKind.Newcomer, Difficulty.Relaxed, "endless match, pilot newcomer, difficulty relaxed: frames ")]
    public void TheSummaryNamesThePilotAndTheDifficultyBeforeTheUsualFields(PilotKind pilot, Difficulty difficulty, string opening)
    {
        using var world = new TestWorld(withDataDirectory: false);
        GameContent.Register(world.Engine);
        DifficultySetting.Of(world.Engine).Override = difficulty;

        var summary = new MatchRun(world.Engine, pilot).Run(2f);

        Assert.Equal((pilot, difficulty), (summary.Pilot, summary.Difficulty));
        var text = summary.ToString();
        Assert.StartsWith(opening, text, StringComparison.Ordinal);
        Assert.Matches(@", deaths \d+ \(player [01]\), kills \d+, pellets eaten \d+ \(player \d+\), points \d+, frame cost median ", text);
    }
}
