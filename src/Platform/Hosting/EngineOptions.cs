namespace SnakeArena.Platform;

public sealed class EngineOptions
{
    /// <summary>Folder for preferences and saves; null keeps preferences in memory.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Name of the log file in the data folder, shown to the player; null when the run keeps no log file.</summary>
    public string? LogFileName { get; init; }

    /// <summary>Seed of the random source; null seeds from the clock.</summary>
    public int? Seed { get; init; }

    /// <summary>In strict mode an exception inside a behaviour is rethrown instead of logged (tests).</summary>
    public bool Strict { get; init; }

    /// <summary>Log sinks attached before anything starts, so start-up warnings (a damaged preferences file) are seen.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];

    /// <summary>Timeouts and caps of web requests.</summary>
    public HttpOptions? Http { get; init; }
}
