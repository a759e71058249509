namespace SnakeArena.Platform.Tests;

/// <summary>Faults of behaviours are counted by object, moment and exception type, in a table of bounded size.</summary>
public sealed class FaultTableTests
{
    private sealed class ChangingThrower : Behaviour
    {
        protected internal override void Update() =>
            throw new KeyNotFoundException($"no key k{Engine.Time.FrameCount} in frame {Engine.Time.FrameCount}");
    }

    [Fact]
    public void AMessageThatChangesEveryFrameIsCountedLikeAConstantOne()
    {
        using var t = new TestEngine(strict: false);
        t.Make<ChangingThrower>("changer");

        t.Host.Frames(4096);

        var errors = t.LogSink.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // The first with its stack, then at 2, 4, ... 4096.
        Assert.Equal(13, errors.Count);
        Assert.Contains("\n", errors[0], StringComparison.Ordinal);
        Assert.All(errors.Skip(1), e => Assert.DoesNotContain("\n", e, StringComparison.Ordinal));
        Assert.EndsWith("(repeated 4096 times)", errors[^1], StringComparison.Ordinal);
        Assert.Contains("no key k", errors[^1], StringComparison.Ordinal); // the latest message is shown
        Assert.Equal(1, t.Engine.FaultKinds);
    }

    [Fact]
    public void TheTableStopsGrowingAtItsBoundAndCountsTheRestTogether()
    {
        using var t = new TestEngine(strict: false);
        for (var i = 0; i < Engine.MaxFaultKinds + 100; i++) t.Make<ChangingThrower>($"changer{i}");

        t.Host.Frames(10);

        Assert.Equal(Engine.MaxFaultKinds, t.Engine.FaultKinds);
        var untracked = t.LogSink.Entries.Where(e => e.Message.Contains("kinds beyond the first", StringComparison.Ordinal)).ToList();
        // 100 new kinds a frame for 10 frames: 1000 faults, reported at 1, 2, 4 ... 512.
        Assert.Equal(10, untracked.Count);
        Assert.EndsWith($"(512 faults of kinds beyond the first {Engine.MaxFaultKinds} so far)", untracked[^1].Message, StringComparison.Ordinal);
    }
}
