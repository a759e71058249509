namespace SnakeArena.Platform;

public enum FillMethod
{
    /// <summary>Left to right.</summary>
    Horizontal,

    /// <summary>Bottom to top.</summary>
    Vertical,

    /// <summary>Clockwise from the top, as a countdown dial.</summary>
    Radial360,
}
