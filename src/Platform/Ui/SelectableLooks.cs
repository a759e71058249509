namespace SnakeArena.Platform;

/// <summary>
/// How a control looks in each state: a tint multiplied into its image and text, and a scale
/// (pressed buttons dip a little). Given by content (the look kit), shared between controls.
/// </summary>
public sealed class SelectableLooks : DataAsset
{
    /// <summary>The look used by controls given none.</summary>
    public static readonly SelectableLooks Default = new() { Name = "Default" };

    public Color Normal { get; init; } = Color.White;
    public Color Hover { get; init; } = new(0.93f, 0.93f, 0.93f);
    public Color Pressed { get; init; } = new(0.78f, 0.78f, 0.78f);
    public Color Selected { get; init; } = Color.White;
    public Color Disabled { get; init; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    public float PressedScale { get; init; } = 0.96f;

    /// <summary>The ring drawn around the control chosen by keyboard or gamepad; alpha 0 for none.</summary>
    public Color FocusRing { get; init; } = new(1f, 0.85f, 0.25f);

    public Color TintFor(SelectionState state) => state switch
    {
        SelectionState.Hover => Hover,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
