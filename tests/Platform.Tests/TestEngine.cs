/*
 * Ties an Engine to the host that steps its frames and to a log sink, so that a test builds
 * objects, runs frames through Host and reads the outcome from Engine or LogSink.
 */
namespace SnakeArena.Platform.Tests;

/// <summary>A strict headless engine with a capturing log and an empty scene to build in.</summary>
internal sealed class TestEngine : IDisposable
{
    public TestEngine(string? dataDirectory = null, bool strict = true)
    {
        // LogSink is set by its initializer, before this body runs, so the engine can log to it
        // from its start.
        Engine = new Engine(new EngineOptions { Strict = strict, Seed = 7, DataDirectory = dataDirectory, LogSinks = [LogSink] });
        Host = new HeadlessHost(Engine);
    }

    public Engine Engine { get; }
    public HeadlessHost Host { get; }
    public CapturingLogSink LogSink { get; } = new();

    public SceneObject Make(string name, Transform? parent = null) => Engine.CreateObject(name, parent);

    public T Make<T>(string name, Transform? parent = null) where T : Component, new() =>
        Engine.CreateObject(name, parent).AddComponent<T>();

    public void Dispose() => Engine.Shutdown();
}
