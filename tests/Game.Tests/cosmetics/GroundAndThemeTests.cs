/*
 * Loads the match scene with a chosen ground or food theme and checks the active decoration, the
 * ground's material and the food manager's sprites. A test makes its choice first, through the
 * skins manager or the preferences, and then calls StartMatch, which loads the scene and runs one
 * frame before the helpers read the result.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Cosmetics;

/// <summary>The chosen ground and food theme as the real match scene shows them.</summary>
public sealed class GroundAndThemeTests : IDisposable
{
    private readonly TestWorld _world = new(withDataDirectory: false);

    public GroundAndThemeTests() => GameContent.Register(_world.Engine);

    public void Dispose() => _world.Dispose();

    private Engine Engine => _world.Engine;

    private void StartMatch()
    {
        Engine.Scenes.LoadSceneNow(SceneNames.Game);
        _world.Host.Frame();
    }

    /// <summary>
    /// Gives the index of the active child under the decorations root, or -1 if none is active; a
    /// second active child fails the test inside the loop.
    /// </summary>
    private int ActiveDecoration()
    {
        var root = Engine.FindObject(GroundContent.DecorationsName)!.Transform;
        var active = -1;
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (!root.GetChild(i).SceneObject.ActiveSelf) continue;
            Assert.Equal(-1, active); // only ever one
            active = i;
        }
        return active;
    }

    private string GroundMaterial() => Engine.FindObject("Ground")!.GetComponent<MeshRenderer>()!.SharedMaterial!.Name;

    private Sprite[] Candies() => FoodManager.instance!.candies!;

    [Fact]
    public void AFreshInstallShowsTheFirstDecorationOnBg2WithSeaFood()
    {
        StartMatch();

        Assert.Equal(0, ActiveDecoration());
        Assert.Equal("bg2", GroundMaterial());
        Assert.Equal(FoodArt.Shared.SeaFood, Candies());
    }

    /// <summary>
    /// The material's number runs two ahead of the position up to bg5 at 3; position 4 returns to
    /// bg2, which position 0 also uses.
    /// </summary>
    [Theory]
    [InlineData(1, "bg3")]
    [InlineData(2, "bg4")]
    [InlineData(3, "bg5")]
    [InlineData(4, "bg2")]
    public void EachGroundPositionGetsItsDecorationAndMaterial(int ground, string material)
    {
        ProgressContent.Skins(Engine).groundValue = ground;
        StartMatch();

        Assert.Equal(ground, ActiveDecoration());
        Assert.Equal(material, GroundMaterial());
    }

    [Fact]
    public void AGroundWithoutDecorationLeavesTheArenaBareWithBg2AndSaysSo()
    {
        // Position 9 has no decoration, so the scene falls back to bg2 and logs the fact instead
        // of failing.
        ProgressContent.Skins(Engine).groundValue = 9;
        StartMatch();

        Assert.Equal(-1, ActiveDecoration());
        Assert.Equal("bg2", GroundMaterial());
        Assert.True(_world.Log.Contains("Ground 9 has no decoration"));
    }

    /// <summary>
    /// The stored value 7 lies past the three themes and ends up on the last one, simple food.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    public void TheStoredThemeDressesThePellets(int foodType, int theme)
    {
        _world.Prefs.SetInt(PrefKeys.FoodType, foodType);
        StartMatch();

        Sprite[][] themes = [FoodArt.Shared.SeaFood, FoodArt.Shared.GlowDots, FoodArt.Shared.SimpleFood];
        Assert.Equal(themes[theme], Candies());
        // Looks at a pellet in the scene as well, since the manager could hold the right sprites
        // without any pellet wearing them.
        var pellet = Engine.FindObjectOfType<Food>()!;
        Assert.Contains(pellet.GetComponentInChildren<SpriteRenderer>()!.Sprite, themes[theme]);
    }

    /// <summary>
    /// Runs with every theme value, so the sports sprites cannot be the result of one particular
    /// stored theme.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void SportsModeIgnoresTheTheme(int foodType)
    {
        _world.Prefs.SetInt(PrefKeys.FoodType, foodType);
        _world.Prefs.SetInt(PrefKeys.IsSportsMode, 1);
        StartMatch();

        Assert.Equal(FoodArt.Shared.SportsFood, Candies());
    }
}
