/// <summary>The generated images of the desktop displays: the player's ring, the eating sparks, the edge vignette and chevrons.</summary>
public sealed class HudArt
{
    private static readonly Lazy<HudArt> Instance = new(() => new HudArt());

    public static HudArt Shared => Instance.Value;

    private HudArt()
    {
        var ring = new Texture(128, 128, "playerRing", t =>
        {
            // A bright band with a dark rim on both sides reads on light and dark grounds alike.
            Painter.Ring(t, 64f, 64f, 49f, 62f, new Color(0f, 0f, 0f, 0.45f));
            Painter.Ring(t, 64f, 64f, 52f, 59f, Color.White);
        });
        Ring = Sprite.Whole(ring, 128f / (Tuning.HeadSize * 1.9f), "playerRing");

        var spark = new Texture(32, 32, "spark", t =>
        {
            Painter.Glow(t, 16f, 16f, 15f, Color.White);
            Painter.Circle(t, 16f, 16f, 4f, Color.White);
        });
        Spark = Sprite.Whole(spark, 32f / 3.2f, "spark");

        Vignette = Sprite.Whole(new Texture(160, 90, "edgeVignette", PaintVignette), 1f, "edgeVignette");

        // A chevron pointing out of the arena (up in the image), dark-rimmed so it reads on every ground.
        var chevron = new Texture(64, 64, "edgeChevron", t =>
        {
            Painter.Line(t, new Vector2(10f, 46f), new Vector2(32f, 20f), 15f, new Color(0f, 0f, 0f, 0.5f));
            Painter.Line(t, new Vector2(32f, 20f), new Vector2(54f, 46f), 15f, new Color(0f, 0f, 0f, 0.5f));
            Painter.Line(t, new Vector2(10f, 46f), new Vector2(32f, 20f), 9f, new Color(1f, 0.35f, 0.25f));
            Painter.Line(t, new Vector2(32f, 20f), new Vector2(54f, 46f), 9f, new Color(1f, 0.35f, 0.25f));
        });
        EdgeChevron = Sprite.Whole(chevron, 64f / EdgeChevronSize, "edgeChevron");
    }

    /// <summary>World size of an edge chevron: about two heads, so a row of them reads from across the view.</summary>
    public const float EdgeChevronSize = 16f;

    /// <summary>A chevron pointing out of the arena, laid in rows along its edge.</summary>
    public Sprite EdgeChevron { get; }

    private static void PaintVignette(Texture vignette)
    {
        for (var y = 0; y < vignette.Height; y++)
        {
            for (var x = 0; x < vignette.Width; x++)
            {
                var dx = (x + 0.5f) / vignette.Width * 2f - 1f;
                var dy = (y + 0.5f) / vignette.Height * 2f - 1f;
                var d = MathF.Sqrt(dx * dx * 0.8f + dy * dy * 0.8f);
                var a = MathX.Clamp01((d - 0.55f) / 0.55f);
                // White: the warning tints it in the colour set of the player's colour vision.
                vignette.SetPixel(x, y, new Color(1f, 1f, 1f, a * a * 0.85f));
            }
        }
    }

    public Sprite Ring { get; }
    public Sprite Spark { get; }
    public Sprite Vignette { get; }
}
