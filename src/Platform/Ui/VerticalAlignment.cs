/*
 * Chooses where UiText's block of lines sits vertically in its rect.
 */
namespace SnakeArena.Platform;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
