namespace SnakeArena.Game.Tests.Common;

/// <summary>
/// A strict headless engine over a fresh temporary data directory, with a capturing log.
/// Disposing shuts the engine down (stale statics read as unset) and deletes the directory.
/// </summary>
public sealed class TestWorld : IDisposable
{
    private bool _ownsData;

    public TestWorld(bool withDataDirectory = true)
        : this(withDataDirectory ? Directory.CreateTempSubdirectory("snakearena-test-").FullName : null)
    {
    }

    private TestWorld(string? dataDirectory)
    {
        DataDirectory = dataDirectory;
        _ownsData = dataDirectory != null;
        Engine = new Engine(new EngineOptions { Strict = true, Seed = 1, DataDirectory = DataDirectory });
        Host = new HeadlessHost(Engine);
        Log = new CapturingLogSink();
        Engine.Log.AddSink(Log);
    }

    public string? DataDirectory { get; }
    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public CapturingLogSink Log { get; }
    public Prefs Prefs => Engine.Prefs;

    /// <summary>Another run over the same data directory, as after a restart; it takes over the directory.</summary>
    public TestWorld Restart()
    {
        Engine.Frame(1f / 60f); // pending preferences reach the disk at the end of a frame
        Engine.Shutdown();
        _ownsData = false;
        return new TestWorld(DataDirectory);
    }

    public void Dispose()
    {
        if (!Engine.IsShutDown) Engine.Shutdown();
        if (_ownsData && Directory.Exists(DataDirectory)) Directory.Delete(DataDirectory, recursive: true);
    }
}
