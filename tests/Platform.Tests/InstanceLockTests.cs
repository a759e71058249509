/*
 * Takes the lock on a temporary folder and tells apart the three outcomes of InstanceLock.TryTake:
 * a lock object, null with held set because someone has it, and null with a problem text because
 * it cannot be made. Disposing the returned object lets the lock go.
 */
namespace SnakeArena.Platform.Tests;

/// <summary>The data folder's lock within one process: held shut while taken, free again once let go.</summary>
public sealed class InstanceLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("snakearena-lock-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void TheLockIsHeldUntilLetGoAndARefusedTakeChangesNothing()
    {
        var first = InstanceLock.TryTake(_dir, out var held, out var problem);
        Assert.NotNull(first);
        Assert.False(held);
        Assert.Empty(problem);
        var path = Path.Combine(_dir, InstanceLock.FileName);
        // Read while the lock is held, so a refused attempt that wrote to the file would show as a
        // changed time.
        var stamp = File.GetLastWriteTimeUtc(path);

        using (first)
        {
            Assert.Null(InstanceLock.TryTake(_dir, out held, out problem));
            Assert.True(held);
            Assert.Empty(problem);
            Assert.Equal(stamp, File.GetLastWriteTimeUtc(path));
        }

        // The using block above has disposed the first lock, so this attempt succeeds.
        using var again = InstanceLock.TryTake(_dir, out held, out _);
        Assert.NotNull(again);
        Assert.False(held);
    }

    [Fact]
    public void AFolderWhereNoLockCanBeMadeIsAProblemNotARunningGame()
    {
        // A directory under the lock's own name keeps the file from being created.
        Directory.CreateDirectory(Path.Combine(_dir, InstanceLock.FileName));
        Assert.Null(InstanceLock.TryTake(_dir, out var held, out var problem));
        Assert.False(held);
        Assert.NotEmpty(problem);
    }
}
