namespace SnakeArena.Platform.Tests;

public sealed class WorkerPoolTests
{
    // Counts each item it is given; fails the chunk holding the chosen item.
    private sealed class Counting(int count, int failAt = -1) : IParallelWork
    {
        public readonly int[] Runs = new int[count];
        public readonly HashSet<int> Threads = [];

        public void RunChunk(int start, int end)
        {
            lock (Threads) Threads.Add(Environment.CurrentManagedThreadId);
            for (var i = start; i < end; i++)
            {
                Interlocked.Increment(ref Runs[i]);
                if (i == failAt) throw new InvalidOperationException($"item {i}");
            }
        }
    }

    [Theory]
    [InlineData(3, 37, 4)]
    [InlineData(3, 36, 1)]
    [InlineData(3, 4, 4)] // one chunk: the caller alone
    [InlineData(3, 1000, 7)]
    [InlineData(1, 9, 2)]
    [InlineData(0, 50, 4)] // no workers
    public void EveryItemRunsOnceInEachOfManyRunsInARow(int threads, int count, int chunk)
    {
        using var pool = new WorkerPool(threads);
        var work = new Counting(count);

        // Many runs back to back, so workers join some while awake and others after sleeping or not at all.
        for (var run = 0; run < 500; run++) pool.Run(work, count, chunk);

        Assert.All(work.Runs, n => Assert.Equal(500, n));
    }

    [Fact]
    public void AFailingChunkIsRethrownToTheCallerAfterEveryOtherChunkRan()
    {
        using var pool = new WorkerPool(3);
        var work = new Counting(40, failAt: 13);

        var e = Assert.Throws<InvalidOperationException>(() => pool.Run(work, 40, 4));

        Assert.Equal("item 13", e.Message);
        // The failing chunk stopped at its item; every other item ran.
        for (var i = 0; i < 40; i++) Assert.Equal(i is 14 or 15 ? 0 : 1, work.Runs[i]);
        // And the pool goes on working.
        var next = new Counting(40);
        pool.Run(next, 40, 4);
        Assert.All(next.Runs, n => Assert.Equal(1, n));
    }

    [Fact]
    public void AfterDisposeAndWhileBusyRunsGoOnTheCallersThread()
    {
        var pool = new WorkerPool(3);
        pool.Run(new Counting(40), 40, 4);
        pool.Dispose();

        var work = new Counting(40);
        pool.Run(work, 40, 4);

        Assert.All(work.Runs, n => Assert.Equal(1, n));
        Assert.Equal([Environment.CurrentManagedThreadId], work.Threads);
    }

    [Fact]
    public async Task TwoCallersAtOnceBothGetEveryItemRun()
    {
        using var pool = new WorkerPool(2);
        var a = new Counting(64);
        var b = new Counting(64);

        var other = Task.Run(() =>
        {
            for (var run = 0; run < 300; run++) pool.Run(b, 64, 4);
        }, TestContext.Current.CancellationToken);
        for (var run = 0; run < 300; run++) pool.Run(a, 64, 4);
        await other;

        Assert.All(a.Runs, n => Assert.Equal(300, n));
        Assert.All(b.Runs, n => Assert.Equal(300, n));
    }
}
