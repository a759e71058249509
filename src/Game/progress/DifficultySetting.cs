using System.Runtime.CompilerServices;

/// <summary>
/// The difficulty a match is built with: the stored choice ("Difficulty"), unless the run was started with
/// one of its own. A match reads it when its scene is built, so a change in the settings counts from the next one.
/// </summary>
public sealed class DifficultySetting
{
    private static readonly ConditionalWeakTable<Engine, DifficultySetting> ByEngine = new();

    /// <summary>A level for every match of this run whatever is stored (the command line's); null follows the store.</summary>
    public Difficulty? Override { get; set; }

    /// <summary>The setting of the run of this engine.</summary>
    public static DifficultySetting Of(Engine engine) => ByEngine.GetValue(engine, static _ => new DifficultySetting());

    /// <summary>The stored level: Normal when none is stored, and for a number outside the levels (with a warning).</summary>
    public static Difficulty Read(Prefs prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.HasKey(PrefKeys.Difficulty) ? (Difficulty)StoredRanges.Difficulty.ReadInt(prefs) : Difficulty.Normal;
    }

    /// <summary>Stores the level for the next match and the next run.</summary>
    public static void Save(Prefs prefs, Difficulty difficulty)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(PrefKeys.Difficulty, (int)difficulty);
        prefs.Save();
    }

    /// <summary>The level the next match is built with.</summary>
    public static Difficulty ForMatch(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return Of(engine).Override ?? Read(engine.Prefs);
    }

    /// <summary>The level's name as the command line and the run summaries spell it.</summary>
    public static string NameOf(Difficulty difficulty) => difficulty.ToString().ToLowerInvariant();

    /// <summary>The level of a name as <see cref="NameOf"/> spells it (any case); null for another word.</summary>
    public static Difficulty? Parse(string name) => name.ToLowerInvariant() switch
    {
        "relaxed" => Difficulty.Relaxed,
        "normal" => Difficulty.Normal,
        "fierce" => Difficulty.Fierce,
        _ => null,
    };
}
