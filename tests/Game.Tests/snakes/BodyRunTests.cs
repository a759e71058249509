namespace SnakeArena.Game.Tests.Snakes;

public sealed class BodyRunTests
{
    // Every body of the default match, moved on the spare cores or on the main thread alone, must end each frame
    // in the same place to the bit: the bodies grow, die and come back, the player's glows switch, and with
    // pulsing pieces (a tween waiting to be written) the runs stop on the workers and finish on the main thread.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BodiesMovedAcrossCoresEndEveryFrameWhereOneThreadPutsThem(bool pulsing)
    {
        var alone = Trace(workerThreads: 0, pulsing);
        var split = Trace(workerThreads: 3, pulsing);

        Assert.Equal(alone, split);
    }

    private static List<string> Trace(int workerThreads, bool pulsing)
    {
        var run = MatchRun.Create(seed: 7, workerThreads);
        try
        {
            Assert.True(run.Start());
            var snakes = new List<Snake>();
            var trace = new List<string>();
            for (var frame = 0; frame < 600; frame++)
            {
                if (pulsing && frame == 120) PulseAPieceOfEachBody(run.Engine, snakes);
                run.Frame();
                if (frame % 30 != 29) continue;
                snakes.Clear();
                run.Engine.FindObjectsOfType(snakes);
                var hash = new HashCode();
                var pieces = 0;
                foreach (var snake in snakes)
                {
                    foreach (var t in snake.snakePieces ?? [])
                    {
                        t.GetWorldPose(out var position, out var rotation, out _);
                        hash.Add(position);
                        hash.Add(rotation);
                        pieces++;
                    }
                }
                trace.Add($"frame {frame}: {snakes.Count} snakes, {pieces} entries, poses {hash.ToHashCode():X8}");
            }
            return trace;
        }
        finally
        {
            run.Engine.Shutdown();
        }
    }

    private static void PulseAPieceOfEachBody(Engine engine, List<Snake> snakes)
    {
        snakes.Clear();
        engine.FindObjectsOfType(snakes);
        foreach (var snake in snakes)
        {
            var body = snake.snakePieces;
            if (body == null || body.Count < 4) continue;
            engine.Tweens.ScaleTo(body[body.Count / 2], new Vector3(1.2f), 0.25f).SetLoops(-1, LoopType.Yoyo);
        }
    }
}
