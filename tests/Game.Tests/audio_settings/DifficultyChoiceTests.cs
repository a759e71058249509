/*
 * Checks that the chosen level is shown, stored and built into the next match, and that it can be
 * chosen without the mouse. Each test starts from its own HomeWorld with nothing stored and opens
 * the settings first. Choices are made through UiDriver and then read back from the toggles, from
 * Prefs and, after a match has started, from its Population.
 */
using SnakeArena.Game.Tests.Menu;

namespace SnakeArena.Game.Tests.AudioSettings;

/// <summary>The "Difficulty" row of the real settings screen, reached by mouse, keyboard and gamepad.</summary>
public sealed class DifficultyChoiceTests : IDisposable
{
    private readonly HomeWorld _home = new();

    public void Dispose() => _home.Dispose();

    [Fact]
    public void AFreshInstallShowsNormalAndStoresNothing()
    {
        _home.OpenSettings();
        // The order is relaxed, normal, fierce, so one comparison also shows that no second level
        // is on.
        Assert.Equal((false, true, false), (_home.Toggle("DifficultyRelaxed").IsOn, _home.Toggle("DifficultyNormal").IsOn, _home.Toggle("DifficultyFierce").IsOn));
        Assert.False(_home.World.Prefs.HasKey(PrefKeys.Difficulty));
    }

    [Fact]
    public void AClickedLevelIsStoredAndTheNextMatchIsBuiltWithIt()
    {
        _home.OpenSettings();
        _home.Ui.Click(_home.Find("DifficultyFierce"));
        Assert.Equal((int)Difficulty.Fierce, _home.World.Prefs.GetInt(PrefKeys.Difficulty));
        Assert.False(_home.Toggle("DifficultyNormal").IsOn);

        _home.Ui.Press(Key.Escape);
        _home.Ui.Click(_home.Find("EndlessButton"));
        Assert.True(_home.World.Host.RunUntil(() => _home.Engine.Scenes.Active.Name == SceneNames.Game, 600));
        _home.World.Host.Frames(2);
        var population = _home.Engine.FindObjectOfType<Population>()!;
        var fierce = DifficultyContent.Fierce;
        Assert.Equal((fierce.Small, fierce.Medium, fierce.Big), (population.small, population.medium, population.big));
        // The radius is read from the collider beside the AI inside the prefab, so the check needs
        // no spawned snake.
        var sensor = population.snakePrefab!.GetComponentInChildren<AI>()!.SceneObject.GetComponent<Collider>()!;
        Assert.Equal(fierce.SensorRadius, sensor.Radius);
    }

    [Fact]
    public void TheKeyboardAndTheGamepadReachTheRow()
    {
        _home.OpenSettings();
        var relaxed = _home.Find("DifficultyRelaxed");
        // Tab is pressed until the row has the focus, at most 40 times; if it never gets there,
        // the next assertion fails.
        for (var i = 0; i < 40 && _home.Engine.Ui.Selected != relaxed; i++) _home.Ui.Press(Key.Tab);
        Assert.Same(relaxed, _home.Engine.Ui.Selected);
        _home.Ui.Press(Key.Enter);
        Assert.Equal((int)Difficulty.Relaxed, _home.World.Prefs.GetInt(PrefKeys.Difficulty));

        // Focus and choice are separate steps: the D-pad moves to the neighbour on the right, and
        // A then selects it.
        _home.Ui.Press(GamepadButton.DPadRight);
        Assert.Same(_home.Find("DifficultyNormal"), _home.Engine.Ui.Selected);
        _home.Ui.Press(GamepadButton.A);
        Assert.Equal((int)Difficulty.Normal, _home.World.Prefs.GetInt(PrefKeys.Difficulty));
        Assert.True(_home.Toggle("DifficultyNormal").IsOn);
        Assert.False(_home.Toggle("DifficultyRelaxed").IsOn);
    }
}
