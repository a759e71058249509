namespace SnakeArena.Platform;

/// <summary>Sizes its widget to the preferred size of the layout group on the same object, per axis (a list's content grows with its rows).</summary>
public sealed class ContentSizeFitter : Component
{
    [field: Stored] public bool FitWidth { get; set => SetLayout(ref field, value); }
    [field: Stored] public bool FitHeight { get; set => SetLayout(ref field, value); } = true;
}
