/*
 * Checks how the stored difficulty is read, how a run's own override outranks it, and that a match
 * keeps the level it was built with. The match tests register the game content, load the Game
 * scene and read the level back from the enemies, through their number and sensor radius. The
 * setting has to be in place before LoadMatch, as a later change only reaches the next load.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Progress;

/// <summary>The stored difficulty, the run's own, and when a match takes it.</summary>
public sealed class DifficultySettingTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(null, Difficulty.Normal, false)]
    [InlineData(0, Difficulty.Relaxed, false)]
    [InlineData(1, Difficulty.Normal, false)]
    [InlineData(2, Difficulty.Fierce, false)]
    [InlineData(-1, Difficulty.Normal, true)]
    [InlineData(3, Difficulty.Normal, true)]
    [InlineData(int.MaxValue, Difficulty.Normal, true)]
    public void TheStoredLevelIsReadAndAStrayOneIsNormalWithAWarning(int? stored, Difficulty read, bool warned)
    {
        // For null nothing is written, which tests a missing key and not a stored default. The
        // valid range is 0 to 2, so -1 and 3 sit just outside it.
        if (stored is { } v) _world.Prefs.SetInt(PrefKeys.Difficulty, v);

        Assert.Equal(read, DifficultySetting.Read(_world.Prefs));
        var warnings = _world.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        if (warned) Assert.Contains(warnings, m => m.StartsWith("Preference \"Difficulty\" holds ", StringComparison.Ordinal));
        else Assert.Empty(warnings);
    }

    /// <summary>
    /// The radius comes from the level's own table, which makes it a visible trace of the level the
    /// match was built with.
    /// </summary>
    private static float SensorOf(Snake enemy) => enemy.SnakeHead!.aimodule!.SceneObject.GetComponent<Collider>()!.Radius;

    private List<Snake> Enemies()
    {
        var list = new List<Snake>();
        _world.Engine.FindObjectsOfType(list);
        return list.Where(s => !s.isPlayer).ToList();
    }

    /// <summary>
    /// GameContent.Register must have run on this engine first.
    /// </summary>
    private void LoadMatch()
    {
        _world.Engine.Scenes.LoadSceneNow(SceneNames.Game);
        _world.Host.Frames(2);
    }

    /// <summary>
    /// The five frames after the save give the running match a chance to pick up the change, which
    /// it must not do. Loading the scene again then builds enemies in Relaxed numbers and with
    /// Relaxed values.
    /// </summary>
    [Fact]
    public void AChangeDuringAMatchCountsFromTheNextOne()
    {
        GameContent.Register(_world.Engine);
        LoadMatch();
        Assert.All(Enemies(), e => Assert.Equal(DifficultyContent.Normal.SensorRadius, SensorOf(e)));

        DifficultySetting.Save(_world.Prefs, Difficulty.Relaxed);
        _world.Host.Frames(5);
        var running = Enemies();
        Assert.Equal(DifficultyContent.Normal.Small + DifficultyContent.Normal.Medium + DifficultyContent.Normal.Big, running.Count);
        Assert.All(running, e => Assert.Equal(DifficultyContent.Normal.SensorRadius, SensorOf(e)));

        LoadMatch();
        var next = Enemies();
        var relaxed = DifficultyContent.Relaxed;
        Assert.Equal(relaxed.Small + relaxed.Medium + relaxed.Big, next.Count);
        Assert.All(next, e => Assert.Equal(relaxed.SensorRadius, SensorOf(e)));
        Assert.All(next, e => Assert.Equal(relaxed.SprintMultiplier, e.SnakeHead!.aimodule!.sprintMultiplier));
        // Two frames after the start, a few units on from where it was placed.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, -relaxed.PlayerStartDistance), Snake.player!.SnakeHead!.Transform.Position) < 5f);
    }

    /// <summary>
    /// Fierce is stored in each case, so a null override falls back to it and any other value must
    /// win over it.
    /// </summary>
    [Theory]
    [InlineData(null, Difficulty.Fierce)]
    [InlineData(Difficulty.Relaxed, Difficulty.Relaxed)]
    [InlineData(Difficulty.Normal, Difficulty.Normal)]
    public void TheRunsOwnLevelOutranksTheStoredOne(Difficulty? runs, Difficulty built)
    {
        DifficultySetting.Save(_world.Prefs, Difficulty.Fierce);
        DifficultySetting.Of(_world.Engine).Override = runs;
        GameContent.Register(_world.Engine);
        LoadMatch();

        Assert.Equal(built, DifficultySetting.ForMatch(_world.Engine));
        Assert.All(Enemies(), e => Assert.Equal(DifficultyContent.Of(built).SensorRadius, SensorOf(e)));
        // The stored choice itself stays as the player made it.
        Assert.Equal(Difficulty.Fierce, DifficultySetting.Read(_world.Prefs));
    }
}
