/// <summary>One skin look: the body sprite every piece of a snake wearing it gets.</summary>
public sealed class ColorTemplate : Behaviour
{
    public Color[]? colors;
    public Sprite? bodySprite;
}
