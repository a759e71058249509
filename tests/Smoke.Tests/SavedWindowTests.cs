using SnakeArena.Platform.Raylib;
using SnakeArena.Platform;

namespace SnakeArena.Smoke.Tests;

public sealed class SavedWindowTests
{
    [Fact]
    public void ThePlaceSurvivesARestartThroughThePreferences()
    {
        var folder = Directory.CreateTempSubdirectory("snakearena-window-").FullName;
        try
        {
            var log = new Log();
            var prefs = new Prefs(log, folder);
            Assert.Null(SavedWindow.Read(prefs));
            new SavedWindow(140, 90, 1100, 640, Fullscreen: true).Write(prefs);
            prefs.Flush();
            var again = new Prefs(log, folder);
            Assert.Equal(new SavedWindow(140, 90, 1100, 640, true), SavedWindow.Read(again));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(100, 80, 1280, 720, true)]      // on the screen
    [InlineData(1800, 80, 1280, 720, true)]     // mostly off to the right, its left part still reachable
    [InlineData(1850, 80, 1280, 720, false)]    // only a sliver left on the screen
    [InlineData(100, -5, 1280, 720, false)]     // title strip above the screen
    [InlineData(100, 1060, 1280, 720, false)]   // below the screen
    [InlineData(0, 0, 2560, 1440, false)]       // larger than this screen (a smaller monitor now)
    [InlineData(0, 0, 200, 150, false)]         // below the window's minimum
    public void AStoredPlaceIsUsedOnlyWhereTheWindowCanBeReached(int x, int y, int width, int height, bool fits)
    {
        Assert.Equal(fits, new SavedWindow(x, y, width, height, false).FitsOn(0, 0, 1920, 1080));
    }
}
