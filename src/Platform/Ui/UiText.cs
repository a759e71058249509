namespace SnakeArena.Platform;

/// <summary>A text label in its widget rectangle.</summary>
public sealed class UiText : Component
{
    [field: Stored] public string Text { get; set; } = "";
    [field: Stored] public float FontSize { get; set; } = 28f;
    [field: Stored] public Color Color { get; set; } = Color.White;
    [field: Stored] public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    [field: Stored] public bool Enabled { get; set; } = true;
}
