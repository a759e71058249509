/// <summary>The looks of every control: a gentle darkening on hover, a pressed dip and shrink, a faded disabled state, an amber focus ring.</summary>
public static class LookSelectable
{
    public static readonly SelectableLooks Standard = new()
    {
        Name = "LookStandard",
        Normal = Color.White,
        Hover = new Color(0.9f, 0.92f, 0.94f),
        Pressed = new Color(0.74f, 0.76f, 0.78f),
        Selected = Color.White,
        Disabled = new Color(0.45f, 0.47f, 0.5f, 0.6f),
        PressedScale = 0.95f,
        FocusRing = new Color(1f, 0.85f, 0.3f),
    };
}
