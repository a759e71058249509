/// <summary>
/// How a colour looks to a player with a full colour-vision deficiency, after Machado, Oliveira and Fernandes
/// (2009), severity 1, applied to the sRGB values as they are stored. The match's cue colours are chosen and
/// checked through it.
/// </summary>
public static class ColorDeficiency
{
    public enum Kind
    {
        Protanopia,
        Deuteranopia,
        Tritanopia,
    }

    private static readonly float[] Protan =
    [
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f,
    ];

    private static readonly float[] Deutan =
    [
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f,
    ];

    private static readonly float[] Tritan =
    [
        1.255528f, -0.076749f, -0.178779f,
        -0.078411f, 0.930809f, 0.147602f,
        0.004733f, 0.691367f, 0.303900f,
    ];

    /// <summary>The matrix of a deficiency, row by row (the same numbers the screenshots are checked with).</summary>
    public static ReadOnlySpan<float> Matrix(Kind kind) => kind switch
    {
        Kind.Protanopia => Protan,
        Kind.Deuteranopia => Deutan,
        _ => Tritan,
    };

    /// <summary>The colour as seen with the deficiency, clamped to [0, 1]; alpha kept.</summary>
    public static Color Simulate(Color c, Kind kind)
    {
        var m = Matrix(kind);
        return new Color(
            Math.Clamp(m[0] * c.R + m[1] * c.G + m[2] * c.B, 0f, 1f),
            Math.Clamp(m[3] * c.R + m[4] * c.G + m[5] * c.B, 0f, 1f),
            Math.Clamp(m[6] * c.R + m[7] * c.G + m[8] * c.B, 0f, 1f),
            c.A);
    }

    /// <summary>The deficiencies a mode is made for: red-green covers both kinds of it.</summary>
    public static ReadOnlySpan<Kind> KindsFor(ColorVision mode) => mode switch
    {
        ColorVision.RedGreenSafe => RedGreen,
        ColorVision.BlueYellowSafe => BlueYellow,
        _ => [],
    };

    private static readonly Kind[] RedGreen = [Kind.Protanopia, Kind.Deuteranopia];
    private static readonly Kind[] BlueYellow = [Kind.Tritanopia];

    /// <summary>
    /// The least distance (RGB, 0 to about 1.73) of two colours as any viewer the mode is made for sees them;
    /// for the normal mode, as they are.
    /// </summary>
    public static float SeenDistance(Color a, Color b, ColorVision mode)
    {
        var kinds = KindsFor(mode);
        if (kinds.Length == 0) return Distance(a, b);
        var least = float.MaxValue;
        foreach (var kind in kinds) least = MathF.Min(least, Distance(Simulate(a, kind), Simulate(b, kind)));
        return least;
    }

    public static float Distance(Color a, Color b)
    {
        var r = a.R - b.R;
        var g = a.G - b.G;
        var bl = a.B - b.B;
        return MathF.Sqrt(r * r + g * g + bl * bl);
    }
}
