/// <summary>The names the scenes are registered and loaded by, in one place.</summary>
public static class SceneNames
{
    /// <summary>Build index 0: the title card, which loads the progress and opens the menu.</summary>
    public const string Splash = "Splash";

    /// <summary>Build index 1: the menu.</summary>
    public const string Home = "Home";

    /// <summary>Build index 2: the match.</summary>
    public const string Game = "GameScene";
}
