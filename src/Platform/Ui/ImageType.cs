namespace SnakeArena.Platform;

public enum ImageType
{
    /// <summary>The sprite (or colour) stretched over the rect.</summary>
    Simple,

    /// <summary>9-slice: corners kept at their size, edges and centre stretched (<see cref="UiImage.Border"/>).</summary>
    Sliced,

    /// <summary>Only a share of the image shown (<see cref="UiImage.FillAmount"/>, <see cref="UiImage.FillMethod"/>).</summary>
    Filled,
}
