/// <summary>
/// The colours of the match's cues for one colour-vision mode: the player's ring candidates, the minimap's
/// dots and edge, the danger marker and vignette, the shield's blink and the leaderboard's highlight. The safe
/// sets keep each pair apart in brightness and along the colour axis the deficiency leaves intact.
/// </summary>
public sealed record VisionColors(
    Color[] RingCandidates,
    Color PlayerDot,
    Color HeadingDot,
    Color EnemyDot,
    Color MapEdge,
    Color EdgeMarker,
    Color Vignette,
    float ShieldDimOpacity,
    Color PlayerRow,
    Color PlayerName,
    Color RankLine)
{
    public static readonly VisionColors Normal = new(
        [new(1f, 0.86f, 0.2f), new(0.25f, 0.95f, 1f), new(1f, 1f, 1f), new(1f, 0.3f, 0.85f), new(0.45f, 1f, 0.35f)],
        PlayerDot: new(1f, 0.86f, 0.2f),
        HeadingDot: new(1f, 0.95f, 0.6f),
        EnemyDot: new(1f, 0.55f, 0.5f, 0.85f),
        MapEdge: new(0.95f, 0.32f, 0.25f, 0.9f),
        EdgeMarker: new(1f, 0.2f, 0.15f),
        Vignette: new(1f, 1f, 1f),
        ShieldDimOpacity: 0.2f,
        PlayerRow: new(1f, 0.8f, 0.25f, 0.35f),
        PlayerName: new(1f, 0.9f, 0.45f),
        RankLine: new(1f, 0.9f, 0.45f));

    // Red and green look alike: bright yellow against mid blue, danger in white on a grey rim.
    public static readonly VisionColors RedGreenSafe = new(
        [new(1f, 0.86f, 0.1f), new(1f, 1f, 1f), new(0.25f, 0.55f, 1f)],
        PlayerDot: new(1f, 0.88f, 0.1f),
        HeadingDot: new(1f, 1f, 0.75f),
        EnemyDot: new(0.3f, 0.5f, 1f, 0.9f),
        MapEdge: new(0.6f, 0.6f, 0.6f, 0.9f),
        EdgeMarker: new(1f, 1f, 1f),
        Vignette: new(1f, 0.8f, 0.15f),
        ShieldDimOpacity: 0.1f,
        PlayerRow: new(0.2f, 0.45f, 1f, 0.6f),
        PlayerName: new(1f, 0.9f, 0.2f),
        RankLine: new(1f, 0.9f, 0.2f));

    // Blue and yellow look alike: bright pink-red against mid cyan-green, danger in white on a grey rim.
    public static readonly VisionColors BlueYellowSafe = new(
        [new(1f, 0.3f, 0.45f), new(1f, 1f, 1f), new(0.1f, 0.85f, 0.75f)],
        PlayerDot: new(1f, 0.3f, 0.45f),
        HeadingDot: new(1f, 0.75f, 0.8f),
        EnemyDot: new(0.1f, 0.75f, 0.65f, 0.9f),
        MapEdge: new(0.6f, 0.6f, 0.6f, 0.9f),
        EdgeMarker: new(1f, 1f, 1f),
        Vignette: new(1f, 0.3f, 0.35f),
        ShieldDimOpacity: 0.1f,
        PlayerRow: new(0.95f, 0.2f, 0.35f, 0.55f),
        PlayerName: new(1f, 0.7f, 0.75f),
        RankLine: new(1f, 0.6f, 0.65f));

    public static VisionColors For(ColorVision mode) => mode switch
    {
        ColorVision.RedGreenSafe => RedGreenSafe,
        ColorVision.BlueYellowSafe => BlueYellowSafe,
        _ => Normal,
    };
}
