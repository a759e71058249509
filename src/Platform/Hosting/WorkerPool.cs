using System.Diagnostics;
using System.Runtime.ExceptionServices;

namespace SnakeArena.Platform;

/// <summary>Work split into numbered items, run a chunk at a time by <see cref="WorkerPool.Run"/>.</summary>
public interface IParallelWork
{
    /// <summary>Runs items <paramref name="start"/> to <paramref name="end"/> (exclusive); may run on any thread.</summary>
    void RunChunk(int start, int end);
}

/// <summary>
/// A few threads on spare cores that take chunks of one piece of work while the calling thread takes them too.
/// The caller never waits for a worker to wake: a late worker finds nothing left, so a busy machine costs
/// only the speed-up. Workers stay awake briefly after a run, as the next frame's work follows soon, then sleep.
/// Items of one run must touch nothing of each other; what they touch outside must be left alone meanwhile.
/// </summary>
public sealed class WorkerPool : IDisposable
{
    // How long a worker keeps looking for the next run before it sleeps: longer than the gaps between the runs of
    // one frame, far shorter than a drawn frame, so the cores are left to the renderer while a frame is drawn.
    private static readonly long s_awakeTicks = Stopwatch.Frequency / 2000;

    private readonly int _threadCount;
    private Thread[]? _threads;
    private readonly SemaphoreSlim _wake = new(0);
    private int _sleeping;
    private volatile bool _stopping;

    // Odd while a run is open. A worker counts itself busy before it checks the number again, and a run closes
    // by moving the number on before it waits for the busy ones, so no worker can take part of a closed run.
    private int _generation;
    private int _busy;
    private int _inUse;

    private IParallelWork? _work;
    private int _count;
    private int _chunk;
    private int[] _claimed = new int[64];
    private int _remaining;
    private Exception? _failure;

    /// <param name="threads">Threads besides the caller's; 0 runs everything on the calling thread.</param>
    public WorkerPool(int threads) => _threadCount = Math.Max(0, threads);

    /// <summary>
    /// Threads one leaves beside the main one: at most five (seven gave the default match no more), and one
    /// core free for the rest of the system.
    /// </summary>
    public static int DefaultThreads => Math.Clamp(Environment.ProcessorCount - 2, 0, 5);

    /// <summary>Threads besides the caller's.</summary>
    public int Threads => _threadCount;

    /// <summary>
    /// Runs items 0 to <paramref name="count"/> (exclusive) in chunks of <paramref name="chunk"/> and returns once
    /// all have run. The first exception of a chunk is rethrown here after every other chunk has run. Called while
    /// another run is open (from another engine's thread), it runs everything on its own thread.
    /// </summary>
    public void Run(IParallelWork work, int count, int chunk)
    {
        if (count <= 0) return;
        chunk = Math.Max(1, chunk);
        if (_threadCount == 0 || _stopping || count <= chunk || Interlocked.CompareExchange(ref _inUse, 1, 0) != 0)
        {
            RunAlone(work, count, chunk);
            return;
        }
        try
        {
            Start();
            _work = work;
            _count = count;
            _chunk = chunk;
            var chunks = (count + chunk - 1) / chunk;
            if (_claimed.Length < chunks) _claimed = new int[Math.Max(chunks, _claimed.Length * 2)];
            else Array.Clear(_claimed, 0, chunks);
            _remaining = count;
            _failure = null;
            Interlocked.Increment(ref _generation);
            var sleeping = Interlocked.Exchange(ref _sleeping, 0);
            if (sleeping > 0) _wake.Release(sleeping);

            TakeChunks(0);
            var spin = new SpinWait();
            while (Volatile.Read(ref _remaining) > 0) spin.SpinOnce(sleep1Threshold: -1);
            Interlocked.Increment(ref _generation);
            while (Volatile.Read(ref _busy) > 0) spin.SpinOnce(sleep1Threshold: -1);
            _work = null;
            var failure = _failure;
            _failure = null;
            if (failure != null) ExceptionDispatchInfo.Throw(failure);
        }
        finally
        {
            Volatile.Write(ref _inUse, 0);
        }
    }

    private static void RunAlone(IParallelWork work, int count, int chunk)
    {
        Exception? failure = null;
        for (var start = 0; start < count; start += chunk)
        {
            try { work.RunChunk(start, Math.Min(count, start + chunk)); }
            catch (Exception e) { failure ??= e; }
        }
        if (failure != null) ExceptionDispatchInfo.Throw(failure);
    }

    // Each thread first takes the chunks it took in the last run of the same size (chunk c is thread c's modulo
    // the threads), so what a chunk works on stays in that core's cache from frame to frame; then any left.
    private void TakeChunks(int self)
    {
        var work = _work!;
        var count = _count;
        var chunk = _chunk;
        var chunks = (count + chunk - 1) / chunk;
        var claimed = _claimed;
        var stride = _threadCount + 1;
        for (var c = self; c < chunks; c += stride)
        {
            if (Interlocked.Exchange(ref claimed[c], 1) == 0) RunClaimed(work, c, count, chunk);
        }
        for (var c = 0; c < chunks; c++)
        {
            if (Volatile.Read(ref claimed[c]) == 0 && Interlocked.Exchange(ref claimed[c], 1) == 0) RunClaimed(work, c, count, chunk);
        }
    }

    private void RunClaimed(IParallelWork work, int c, int count, int chunk)
    {
        var start = c * chunk;
        var end = Math.Min(count, start + chunk);
        try { work.RunChunk(start, end); }
        catch (Exception e) { Interlocked.CompareExchange(ref _failure, e, null); }
        Interlocked.Add(ref _remaining, start - end);
    }

    private void Start()
    {
        if (_threads != null) return;
        _threads = new Thread[_threadCount];
        for (var i = 0; i < _threadCount; i++)
        {
            var self = i + 1;
            var thread = new Thread(() => WorkLoop(self)) { IsBackground = true, Name = $"Worker {self}" };
            _threads[i] = thread;
            thread.Start();
        }
    }

    private void WorkLoop(int self)
    {
        var seen = Volatile.Read(ref _generation);
        while (!_stopping)
        {
            var generation = WaitForRun(seen);
            seen = generation;
            if ((generation & 1) == 0) continue;
            Interlocked.Increment(ref _busy);
            if (Volatile.Read(ref _generation) == generation) TakeChunks(self);
            Interlocked.Decrement(ref _busy);
        }
    }

    // The number of the next run once it differs from the one seen, or the same number after a spurious wake.
    private int WaitForRun(int seen)
    {
        var until = Stopwatch.GetTimestamp() + s_awakeTicks;
        var spin = new SpinWait();
        while (true)
        {
            var generation = Volatile.Read(ref _generation);
            if (generation != seen || _stopping) return generation;
            if (Stopwatch.GetTimestamp() < until)
            {
                spin.SpinOnce(sleep1Threshold: -1);
                continue;
            }
            Interlocked.Increment(ref _sleeping);
            // A run opened between the last look and the count above may have released no one: look again.
            if (Volatile.Read(ref _generation) != seen || _stopping) return Volatile.Read(ref _generation);
            _wake.Wait();
            return Volatile.Read(ref _generation);
        }
    }

    /// <summary>Ends the worker threads; later runs go on the calling thread.</summary>
    public void Dispose()
    {
        if (_stopping) return;
        _stopping = true;
        if (_threads == null) return;
        _wake.Release(_threadCount);
        foreach (var thread in _threads) thread.Join();
    }
}
