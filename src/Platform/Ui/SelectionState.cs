/*
 * Gives Selectable.State one result per control, which SelectableLooks.TintFor maps to a tint.
 */
namespace SnakeArena.Platform;

public enum SelectionState
{
    Normal,
    Hover,
    Pressed,
    Selected,
    Disabled,
}
