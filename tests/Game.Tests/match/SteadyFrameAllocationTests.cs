using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Match;

/// <summary>
/// Past the growth window a match frame allocates nothing unless something happens that needs new objects: a body
/// grows (its piece is a clone of the template), a snake dies (its body is left as pellets), the refill brings
/// pellets back, a text on screen changes (a score, a rank, a kill-feed line) or the game logs a line ("magnet
/// off"). Any other frame that allocates is a leak on the frame path. The counter is this thread's own and exact,
/// and the seeded match plays the same every run, so this is no timing test.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private const int WarmUpFrames = 900, MeasuredFrames = 2400;

    [Theory]
    [InlineData(Difficulty.Fierce)]
    [InlineData(Difficulty.Normal)]
    public void SteadyFramesAllocateOnlyForWhatTheFrameMakesOrShows(Difficulty level)
    {
        using var world = new TestWorld(withDataDirectory: false);
        GameContent.Register(world.Engine);
        DifficultySetting.Of(world.Engine).Override = level;
        var run = new MatchRun(world.Engine) { KeepShielded = true };
        Assert.True(run.StartFromMenu(GameMode.Endless));
        for (var i = 0; i < WarmUpFrames; i++) run.Frame();

        var texts = new List<UiText>();
        foreach (var root in world.Engine.Scenes.Active.RootObjects) root.GetComponentsInChildren(texts, includeInactive: true);
        Assert.NotEmpty(texts);
        var shown = new string[texts.Count];
        var unexplained = new List<string>();
        var explained = 0;
        for (var f = 0; f < MeasuredFrames; f++)
        {
            for (var i = 0; i < texts.Count; i++) shown[i] = texts[i].Text;
            var before = World.Of();
            var logged = world.Log.Entries.Count;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            run.Frame();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (bytes == 0) continue;
            var textChanged = false;
            for (var i = 0; i < texts.Count && !textChanged; i++) textChanged = !ReferenceEquals(shown[i], texts[i].Text);
            if (textChanged || world.Log.Entries.Count != logged || World.Of() != before) explained++;
            else unexplained.Add($"frame {WarmUpFrames + f}: {bytes} B");
        }

        Assert.True(unexplained.Count == 0, string.Join("; ", unexplained));
        // The match did happen: pellets eaten grow bodies and change the scores on screen.
        Assert.True(explained > 0);
    }

    // What a frame can change that needs new objects: body lengths, lives and deaths, pellets made and pellets
    // brought back (more colliders awake than ever before grow the contact step's tables).
    private readonly record struct World(int Pieces, int Dying, int Alive, int Pellets, int PelletsOut)
    {
        public static World Of()
        {
            int pieces = 0, dying = 0, alive = 0;
            var snakes = SnakeRoster.instance!.Snakes;
            for (var i = 0; i < snakes.Count; i++)
            {
                var s = snakes[i];
                if (!Obj.Alive(s)) continue;
                pieces += s.snakePieces?.Count ?? 0;
                if (s.dieing) dying++;
                if (s.SceneObject.ActiveInHierarchy) alive++;
            }
            var pool = FoodManager.instance!.foodPool;
            var pelletsOut = 0;
            for (var i = 0; i < pool.Count; i++)
            {
                if (pool[i].IsAlive && pool[i].ActiveInHierarchy) pelletsOut++;
            }
            return new World(pieces, dying, alive, pool.Count, pelletsOut);
        }
    }
}
