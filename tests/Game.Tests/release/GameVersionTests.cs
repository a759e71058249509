/*
 * Compares the version the game reports, and the one its settings screen shows, with the number in
 * the project's build file, so no version has to be edited here at a release.
 */
using SnakeArena.Game.Tests.Menu;

namespace SnakeArena.Game.Tests.Release;

/// <summary>The one version number, as the game shows it.</summary>
public sealed class GameVersionTests
{
    [Fact]
    public void TheGameShowsTheProjectsVersionWithoutABuildSuffix()
    {
        Assert.Equal(ProjectVersion.Read(), GameVersion.Text);
        Assert.DoesNotContain("+", GameVersion.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void TheSettingsScreenShowsTheVersion()
    {
        using var home = new HomeWorld();
        home.Engine.Scenes.LoadSceneNow(SceneNames.Home);
        // The scene gets two frames to run before its tile is looked up and clicked.
        home.World.Host.Frames(2);
        home.Ui.Click(home.Find("SettingsTile"));

        Assert.True(home.IsOpen("VersionLabel"));
        Assert.Equal("VERSION " + ProjectVersion.Read(), home.Text("VersionLabel"));
    }
}
