/// <summary>The rank panel of "Home": six rising rivals and the player's own line below them.</summary>
public static class RankPanel
{
    /// <summary>The rivals' names, drawn at random for each new table.</summary>
    public static readonly string[] Names =
    [
        "NightViper", "Slinkster", "Mamba_Max", "CoilQueen", "Zigzag", "PixelAsp", "Hisstoria", "Noodle99",
        "ScaleRunner", "Kaa_Kaa", "Sidewinder", "LunaCobra", "TurboWorm", "Fangtastic", "Rattlesnap",
        "GreenFlash", "BoaBoss", "SerpentSam", "Wriggles", "Anaconda_J", "SlytherIn", "VenomVic", "Copperhead",
        "Twisty", "MissHiss",
    ];
}
