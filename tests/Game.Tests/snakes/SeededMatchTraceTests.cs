using System.Globalization;

namespace SnakeArena.Game.Tests.Snakes;

/// <summary>
/// A seeded match must play as it did when its trace was recorded: every snake's points, length, head and tail
/// every 150 frames for 3 000 frames, and the pellets on the ground. Speed work on the bodies, the contacts and
/// the drawing may change how the frame is computed, never what it computes; a rounding change shows up here as
/// a drift past the tolerance long before it changes a rule's outcome. A deliberate change of what the match
/// does records the trace anew: SNAKEARENA_RECORD_TRACE=path/to/Fixtures/match/seed7-normal.trace.
/// </summary>
public sealed class SeededMatchTraceTests
{
    private const int Frames = 3000, Every = 150;

    // A few units in the last place at arena distances (about 6e-5 at 600), grown over 3 000 frames.
    private const float Tolerance = 1e-3f;

    private static string FixturePath => Path.Combine(AppContext.BaseDirectory, "Fixtures", "match", "seed7-normal.trace");

    [Fact]
    public void ASeededMatchPlaysAsItsRecordedTrace()
    {
        var played = Play();
        var record = Environment.GetEnvironmentVariable("SNAKEARENA_RECORD_TRACE");
        if (!string.IsNullOrEmpty(record))
        {
            File.WriteAllLines(record, played.Select(l => l.ToString()));
            return;
        }
        var expected = File.ReadAllLines(FixturePath).Select(Sample.Parse).ToList();
        for (var k = 0; k < Math.Min(expected.Count, played.Count); k++)
        {
            var (want, got) = (expected[k], played[k]);
            var where = $"frame {want.Frame}, entry {want.Index} ({want.Name})";
            Assert.True(want.Frame == got.Frame && want.Index == got.Index && want.Name == got.Name, $"{where}: the match has {got}");
            Assert.True(want.Pieces == got.Pieces && want.Points == got.Points, $"{where}: expected {want}, played {got}");
            Assert.True(Close(want.Head, got.Head) && Close(want.Tail, got.Tail), $"{where}: expected {want}, played {got}");
        }
        Assert.Equal(expected.Count, played.Count);
    }

    private static bool Close(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= Tolerance;

    // The seeded default level, as the headless runs play it (the autopilot steering the player).
    private static List<Sample> Play()
    {
        var run = MatchRun.Create(seed: 7);
        var samples = new List<Sample>();
        try
        {
            Assert.True(run.Start());
            var snakes = new List<Snake>();
            for (var frame = 1; frame <= Frames; frame++)
            {
                run.Frame();
                if (frame % Every != 0) continue;
                snakes.Clear();
                run.Engine.FindObjectsOfType(snakes);
                for (var i = 0; i < snakes.Count; i++) samples.Add(Sample.Of(frame, i, snakes[i]));
                var pellets = FoodManager.instance!.foodPool.Count(p => p.IsAlive && p.ActiveInHierarchy);
                samples.Add(new Sample(frame, -1, "pellets", pellets, 0, default, default));
            }
        }
        finally
        {
            run.Engine.Shutdown();
        }
        return samples;
    }

    private sealed record Sample(int Frame, int Index, string Name, int Pieces, int Points, Vector2 Head, Vector2 Tail)
    {
        public static Sample Of(int frame, int index, Snake snake)
        {
            var pieces = snake.snakePieces ?? [];
            var head = pieces.Count > 0 ? pieces[0].Position : snake.Transform.Position;
            var tail = pieces.Count > 0 ? pieces[^1].Position : head;
            return new Sample(frame, index, snake.SceneObject.Name, pieces.Count, snake.points, new(head.X, head.Z), new(tail.X, tail.Z));
        }

        public override string ToString() => string.Join('\t', Frame, Index, Name, Pieces, Points,
            F(Head.X), F(Head.Y), F(Tail.X), F(Tail.Y));

        public static Sample Parse(string line)
        {
            var f = line.Split('\t');
            return new Sample(I(f[0]), I(f[1]), f[2], I(f[3]), I(f[4]), new(P(f[5]), P(f[6])), new(P(f[7]), P(f[8])));
        }

        private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

        private static float P(string s) => float.Parse(s, CultureInfo.InvariantCulture);

        private static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    }
}
