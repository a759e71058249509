namespace SnakeArena.Platform;

/// <summary>Clips the drawing and the presses of every child to this widget's rect; nested masks intersect.</summary>
public sealed class UiMask : Component
{
    /// <summary>False hides the mask's own image while it still clips.</summary>
    [field: Stored] public bool ShowMaskGraphic { get; set => SetLayout(ref field, value); } = true;
}
