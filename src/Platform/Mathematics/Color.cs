using System.Runtime.CompilerServices;

namespace SnakeArena.Platform;

/// <summary>A linear RGBA colour with channels in [0, 1]; alpha is the opacity.</summary>
public record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(Units[r], Units[g], Units[b], Units[a]);

    /// <summary>The channel value a stored byte stands for (the byte over 255).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float FromByte(byte v) => Units[v];

    // Worked out once: reading a pixel is a look-up instead of four divisions.
    private static readonly float[] Units = MakeUnits();

    private static float[] MakeUnits()
    {
        var units = new float[256];
        for (var i = 0; i < units.Length; i++) units[i] = (byte)i / 255f;
        return units;
    }

    public Color WithAlpha(float a) => this with { A = a };

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color Lerp(Color a, Color b, float t)
    {
        t = MathX.Clamp01(t);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
