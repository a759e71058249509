/*
 * Checks how the game settings relate to the preference store: which calls write through at once,
 * and which fields are copies taken on the first frame. The settings object is reached through
 * GameSettings.Instance after the constructor has registered the game content with a fresh test
 * world.
 */
using SnakeArena.Game.Tests.Common;

namespace SnakeArena.Game.Tests.Progress;

public sealed class GameSettingsTests : IDisposable
{
    private readonly TestWorld _world = new();

    public GameSettingsTests() => GameContent.Register(_world.Engine);

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void SetSoundEnabledStoresTheSwitchAsGiven(int enabled)
    {
        var settings = GameSettings.Instance;
        // Stores the opposite value first, so the later check can pass through the call alone: for
        // 1 the store starts at 0, for 0 it starts at 1.
        _world.Prefs.SetInt("MusicOn", 1 - enabled);

        // Made on demand, so it has no music references: the switch is stored and nothing fails.
        settings.SetSoundEnabled(enabled);

        // The fallback of -1 is neither switch value, so a missing key cannot pass as a stored 0.
        Assert.Equal(enabled, _world.Prefs.GetInt("MusicOn", -1));
        Assert.Equal(enabled, settings.IsEnabledSound());
        Assert.Null(settings.backSoundobj);
    }

    [Fact]
    public void AFreshInstallPlaysMusicAndIsSignedOut()
    {
        var settings = GameSettings.Instance;

        // Zero is the default of an empty store and stands for music on.
        Assert.Equal(0, settings.IsEnabledSound());
        Assert.Equal(0, settings.IsLoggedIn());
    }

    [Fact]
    public void IsLoggedInReflectsSetLoggedInAtOnce()
    {
        var settings = GameSettings.Instance;

        settings.SetLoggedIn(1);

        Assert.Equal(1, settings.IsLoggedIn());
        Assert.Equal(1, _world.Prefs.GetInt("LoggedIn"));
        Assert.Equal(0, settings.isLoggedIn); // the first-frame copy is not refreshed
    }

    [Fact]
    public void TheFirstFrameCopiesTheStoredBestScoreAndSignIn()
    {
        _world.Prefs.SetInt("hiScore", 4321);
        _world.Prefs.SetInt("LoggedIn", 1);
        var settings = GameSettings.Instance;
        // Creating the settings does not read the store yet. The copies are filled when the first
        // frame runs, so code that reads them earlier sees zero.
        Assert.Equal(0, settings.hiScore);

        _world.Host.Frame();

        Assert.Equal(4321, settings.hiScore);
        Assert.Equal(1, settings.isLoggedIn);
    }

    [Fact]
    public void TheModeChosenLastIsTheOneTheNextMatchSees()
    {
        // Empty scenes are enough, since the test is about the mode surviving scene loads.
        _world.Engine.Scenes.Register(1, "Home", (_, _) => { });
        _world.Engine.Scenes.Register(2, "GameScene", (_, _) => { });
        GameSettings.Instance.timeMode = true;
        _world.Engine.Scenes.LoadSceneNow("GameScene");
        _world.Engine.Scenes.LoadSceneNow("Home");

        // The instance is fetched again after each load and not kept in a variable, so the check
        // holds for whichever object is current then.
        GameSettings.Instance.timeMode = false;
        _world.Engine.Scenes.LoadSceneNow("GameScene");
        _world.Host.Frame();

        Assert.False(GameSettings.Instance.timeMode);
    }

    [Fact]
    public void BothLeaderboardsHaveTheirOwnIdentifier()
    {
        var settings = GameSettings.Instance;

        Assert.False(string.IsNullOrWhiteSpace(settings.leadeboardEndless));
        Assert.False(string.IsNullOrWhiteSpace(settings.leadeboardTimed));
        Assert.NotEqual(settings.leadeboardEndless, settings.leadeboardTimed);
    }
}
