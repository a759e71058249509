/// <summary>
/// The engine the game is running in, for the few static accessors that must create objects on
/// demand without a behaviour at hand (the singleton bases). The host sets it once through
/// <see cref="GameContent.Register"/>; every test engine registers itself the same way.
/// </summary>
public static class GameRuntime
{
    private static Engine? _engine;

    /// <summary>The running engine, or nothing before registration or after it was shut down.</summary>
    public static Engine? Current => _engine is { IsShutDown: false } ? _engine : null;

    /// <summary>The running engine; asking without one is a wiring fault, so it throws.</summary>
    public static Engine Required =>
        Current ?? throw new InvalidOperationException("No running engine: call GameContent.Register(engine) first.");

    public static void Use(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
    }
}
