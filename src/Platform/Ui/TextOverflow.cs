namespace SnakeArena.Platform;

/// <summary>What a text does with lines that do not fit its rect.</summary>
public enum TextOverflow
{
    /// <summary>Drawn past the rect.</summary>
    Overflow,

    /// <summary>Cut at the rect's edges.</summary>
    Clip,

    /// <summary>The last line that fits ends in "…".</summary>
    Ellipsis,

    /// <summary>The size is reduced (down to <see cref="UiText.MinFontSize"/>) until it fits.</summary>
    Shrink,
}
