/// <summary>The interface's colours: one dark-teal family for surfaces and one accent per kind of action.</summary>
public static class Palette
{
    /// <summary>Full-screen backdrop of the front-end scenes.</summary>
    public static readonly Color Backdrop = new(0.055f, 0.09f, 0.12f);
    public static readonly Color BackdropGlow = new(0.09f, 0.2f, 0.24f);

    /// <summary>Cards and panels.</summary>
    public static readonly Color Card = new(0.1f, 0.15f, 0.19f);
    public static readonly Color CardRaised = new(0.15f, 0.21f, 0.26f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);

    /// <summary>The dim laid over the match behind a modal panel.</summary>
    public static readonly Color Dim = new(0.02f, 0.03f, 0.05f, 0.62f);

    public static readonly Color Text = new(0.95f, 0.97f, 0.98f);
    public static readonly Color TextDim = new(0.64f, 0.72f, 0.77f);
    public static readonly Color TextOnAccent = new(0.06f, 0.08f, 0.1f);

    /// <summary>Starting a match, resuming, confirming.</summary>
    public static readonly Color Play = new(0.36f, 0.86f, 0.5f);

    /// <summary>Anything paid with or giving coins.</summary>
    public static readonly Color Coins = new(1f, 0.78f, 0.22f);

    /// <summary>Anything that shows an advertisement.</summary>
    public static readonly Color Ads = new(0.66f, 0.5f, 1f);

    /// <summary>Leaving, closing, going back.</summary>
    public static readonly Color Back = new(0.9f, 0.4f, 0.38f);

    /// <summary>Neutral controls (settings, tabs).</summary>
    public static readonly Color Neutral = new(0.32f, 0.72f, 0.9f);

    /// <summary>The game's title colour.</summary>
    public static readonly Color Title = new(0.55f, 0.95f, 0.62f);
}
