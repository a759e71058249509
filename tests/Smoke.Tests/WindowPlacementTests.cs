using SnakeArena.Platform.Raylib;

namespace SnakeArena.Smoke.Tests;

public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData(1920, 1080, 1280, 720)] // room to spare: the preferred size
    [InlineData(1280, 720, 1280, 720)] // exactly the preferred size still fits
    [InlineData(1024, 768, 819, 460)] // too narrow: 80 % of the width, same shape
    [InlineData(1366, 600, 853, 480)] // too low: 80 % of the height, same shape
    [InlineData(0, 0, 1280, 720)] // no screen reported
    public void TheWindowFitsTheScreen(int screenWidth, int screenHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowPlacement.Fit(1280, 720, screenWidth, screenHeight));
    }

    [Fact]
    public void TheWindowIsCentredOnItsOwnScreen()
    {
        // A second monitor to the right of a 1920-wide one.
        Assert.Equal((1920 + 320, 180), WindowPlacement.Centre(1280, 720, 1920, 0, 1920, 1080));
    }
}
