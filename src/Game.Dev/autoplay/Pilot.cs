/// <summary>
/// Steers the player's snake in autoplay runs through the same axes and sprint button a player uses. Each
/// kind of pilot is a rule of its own; this holds what they share.
/// </summary>
public abstract class Pilot(Engine engine)
{
    protected Engine Engine { get; } = engine;

    public abstract PilotKind Kind { get; }

    /// <summary>The pilot of a kind.</summary>
    public static Pilot Create(PilotKind kind, Engine engine) => kind switch
    {
        PilotKind.Hunter => new HunterPilot(engine),
        PilotKind.Newcomer => new NewcomerPilot(engine),
        _ => new CautiousPilot(engine),
    };

    /// <summary>The kind's name as the command line and the run summaries spell it.</summary>
    public static string NameOf(PilotKind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>The kind of a name as <see cref="NameOf"/> spells it (any case); null for another word.</summary>
    public static PilotKind? Parse(string name) => name.ToLowerInvariant() switch
    {
        "cautious" => PilotKind.Cautious,
        "hunter" => PilotKind.Hunter,
        "newcomer" => PilotKind.Newcomer,
        _ => null,
    };

    /// <summary>Call once before each frame.</summary>
    public void Steer()
    {
        var player = Snake.player;
        if (player is not { IsAlive: true, dieing: false } || player.Transform.ChildCount == 0 || !player.SceneObject.ActiveInHierarchy)
        {
            Write(Vector3.Zero, false);
            return;
        }
        Steer(player, player.Transform.GetChild(0));
    }

    /// <summary>Writes the axes and the sprint button for a live player's snake whose head is <paramref name="head"/>.</summary>
    protected abstract void Steer(Snake player, Transform head);

    protected float ArenaRadius => Population.instance is { IsAlive: true } p ? p.spawnCircleLenght : 1000f;

    /// <summary>Points the stick along <paramref name="want"/> (world x and z) and holds or releases sprint.</summary>
    protected void Write(Vector3 want, bool sprint)
    {
        Engine.Input.SetVirtualAxes(new Vector2(want.X, want.Z));
        Engine.Input.SetVirtualJump(sprint);
    }

    /// <summary>Back toward the centre once the head is past this share of the arena's radius.</summary>
    protected const float EdgeTurnShare = 0.85f;

    /// <summary>The way home when the head is near the edge, else zero.</summary>
    protected Vector3 AwayFromEdge(Vector3 pos)
    {
        var flat = new Vector3(pos.X, 0f, pos.Z);
        return flat.Length() > EdgeTurnShare * ArenaRadius ? Vector3.Normalize(-flat) : Vector3.Zero;
    }
}
