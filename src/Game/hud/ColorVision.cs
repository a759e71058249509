/// <summary>The colour sets of the match's cues, chosen for how the player sees colour.</summary>
public enum ColorVision
{
    Normal,
    /// <summary>Safe for a red-green deficiency (protan, deutan): cues differ along blue-yellow and in brightness.</summary>
    RedGreenSafe,
    /// <summary>Safe for a blue-yellow deficiency (tritan): cues differ along red-cyan and in brightness.</summary>
    BlueYellowSafe,
}
