namespace SnakeArena.Game.Tests.Hud;

/// <summary>
/// The cue colours of each colour-vision mode stay apart as a player with that deficiency sees them (Machado et
/// al. 2009, severity 1, on sRGB values), and the match wears the set of the stored mode.
/// </summary>
public sealed class ColorVisionTests
{
    /// <summary>Least distance (RGB) two cues keep as seen: about a seventh of black to white.</summary>
    private const float Apart = 0.25f;

    // What the cues sit on: the dark arena and the displays' dark panels.
    private static readonly Color Ground = new(0.1f, 0.12f, 0.18f);
    private static readonly Color Panel = Over(new Color(0.06f, 0.07f, 0.1f, 0.72f), Ground);

    public static TheoryData<ColorVision> Modes() => [ColorVision.Normal, ColorVision.RedGreenSafe, ColorVision.BlueYellowSafe];

    // The normal set keeps its look (its edge marker is a larger red dot on the red rim, told apart by size).
    public static TheoryData<ColorVision> SafeModes() => [ColorVision.RedGreenSafe, ColorVision.BlueYellowSafe];

    private static Color Over(Color top, Color under) =>
        new(top.R * top.A + under.R * (1f - top.A), top.G * top.A + under.G * (1f - top.A), top.B * top.A + under.B * (1f - top.A));

    [Theory]
    [MemberData(nameof(SafeModes))]
    public void EveryPairOfCuesStaysApartAsTheModesViewersSeeIt(ColorVision mode)
    {
        var c = VisionColors.For(mode);
        var disc = Panel;
        (string Pair, Color A, Color B)[] pairs =
        [
            ("player dot / enemy dot", Over(c.PlayerDot, disc), Over(c.EnemyDot, disc)),
            ("heading dot / enemy dot", Over(c.HeadingDot, disc), Over(c.EnemyDot, disc)),
            ("edge marker / enemy dot", Over(c.EdgeMarker, disc), Over(c.EnemyDot, disc)),
            ("edge marker / player dot", Over(c.EdgeMarker, disc), Over(c.PlayerDot, disc)),
            ("map edge / enemy dot", Over(c.MapEdge, disc), Over(c.EnemyDot, disc)),
            ("map edge / player dot", Over(c.MapEdge, disc), Over(c.PlayerDot, disc)),
            ("map edge / edge marker", Over(c.MapEdge, disc), Over(c.EdgeMarker, disc)),
            ("danger vignette / ground", Over(c.Vignette.WithAlpha(0.7f), Ground), Ground),
            ("shield lit / shield dim", Color.White, Over(Color.White.WithAlpha(c.ShieldDimOpacity), Ground)),
            ("player's row / other rows", Over(c.PlayerRow, Panel), Panel),
            ("player's name / other names", Over(c.PlayerName, Panel), Over(new Color(1f, 1f, 1f, 0.9f), Panel)),
        ];
        foreach (var (pair, a, b) in pairs)
        {
            var seen = ColorDeficiency.SeenDistance(a, b, mode);
            Assert.True(seen >= Apart, $"{mode}: {pair} only {seen:0.00} apart as seen");
        }
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void TheRingStandsOutFromEveryLookAsTheModesViewersSeeIt(ColorVision mode)
    {
        for (var i = 0; i < SnakeArt.LookCount; i++)
        {
            var look = SnakeArt.LookOf(i);
            var ring = PlayerHighlight.ColorFor(look, mode);
            Assert.Contains(ring, VisionColors.For(mode).RingCandidates);
            var seen = ColorDeficiency.SeenDistance(ring, look.Main, mode);
            Assert.True(seen >= Apart, $"{mode}, look {i}: ring {ring} only {seen:0.00} from {look.Main}");
        }
    }

    [Fact]
    public void TheSimulationMergesWhatADeficiencyMerges()
    {
        // The check above could not pass by accident: red and green, far apart for normal vision, meet for a
        // red-green deficiency but stay apart for a blue-yellow one; blue and green the other way round.
        Color red = new(0.85f, 0.25f, 0.2f), green = new(0.35f, 0.6f, 0.15f);
        Assert.True(ColorDeficiency.Distance(red, green) > 0.6f);
        Assert.True(ColorDeficiency.SeenDistance(red, green, ColorVision.RedGreenSafe) < Apart);
        Assert.True(ColorDeficiency.SeenDistance(red, green, ColorVision.BlueYellowSafe) >= Apart);
        Color blue = new(0.3f, 0.55f, 0.9f), teal = new(0.3f, 0.75f, 0.55f);
        Assert.True(ColorDeficiency.SeenDistance(blue, teal, ColorVision.BlueYellowSafe) < ColorDeficiency.Distance(blue, teal) * 0.6f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheMatchWearsTheStoredModesColours(int stored)
    {
        using var m = new MatchWorld(p => p.SetInt("ColorVision", stored));
        m.Host.Frames(2);
        var mode = (ColorVision)stored;
        var c = VisionColors.For(mode);

        UiImage Image(string name) => m.Engine.FindObject(name)!.GetComponent<UiImage>()!;
        Assert.Equal(c.PlayerDot, Image("Player").Color);
        Assert.Equal(c.EnemyDot, Image("Dot").Color);
        Assert.Equal(c.MapEdge, Image("Edge").Color);
        Assert.Equal(c.EdgeMarker, m.Engine.FindObject("Minimap")!.Transform.Find("Disc")!.Find("EdgeMarker")!.SceneObject.GetComponent<UiImage>()!.Color);
        Assert.Equal(c.Vignette.WithAlpha(0f), Image("Vignette").Color with { A = 0f });
        Assert.Equal(c.PlayerRow, m.Find<LiveLeaderboard>().playerRowColor);
        Assert.Equal(c.ShieldDimOpacity, m.Player.defenderBoosterIcon!.GetComponent<ShieldBlink>()!.dimOpacity);
        var look = SnakeArt.LookOf(m.Find<PlayerHighlight>().LookIndex);
        Assert.Equal(PlayerHighlight.ColorFor(look, mode).WithAlpha(0.95f), m.Find<PlayerHighlight>().ring!.Color);
    }

    [Fact]
    public void AStrayModeReadsAsNormalWithAWarning()
    {
        using var m = new MatchWorld(p => p.SetInt("ColorVision", 7));
        m.Host.Frames(2);
        Assert.Equal(VisionColors.Normal.PlayerDot, m.Engine.FindObject("Player")!.GetComponent<UiImage>()!.Color);
        Assert.Contains(m.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Preference \"ColorVision\" holds 7", StringComparison.Ordinal));
    }
}
