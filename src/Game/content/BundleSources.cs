using System.Runtime.CompilerServices;

/// <summary>
/// The two download addresses of the content bundles for one run. No address comes with the game:
/// they are set from outside (the command line), and with none the game runs on its own content.
/// </summary>
public sealed class BundleSources
{
    private static readonly ConditionalWeakTable<Engine, BundleSources> ByEngine = new();

    /// <summary>Address of "MainMenu.bundle", empty when none is configured.</summary>
    public string MenuUrl { get; set; } = "";

    /// <summary>Address of "Game.bundle", empty when none is configured.</summary>
    public string GameUrl { get; set; } = "";

    public bool AnyConfigured => MenuUrl.Length > 0 || GameUrl.Length > 0;

    /// <summary>Set once the run has said why no bundle comes (no address, or no data directory), so it says so only once.</summary>
    internal bool ReportedNone { get; set; }

    /// <summary>The addresses of the run of this engine.</summary>
    public static BundleSources Of(Engine engine) => ByEngine.GetValue(engine, static _ => new BundleSources());
}
