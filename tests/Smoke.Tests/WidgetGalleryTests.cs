namespace SnakeArena.Smoke.Tests;

/// <summary>The widget gallery drawn in a real window, checked on the pixels of its screenshot.</summary>
public sealed class WidgetGalleryTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("snakearena-widgets-");

    public void Dispose()
    {
        try { _data.Delete(recursive: true); }
        catch (IOException) { }
    }

    private static (int R, int G, int B) Rgb(uint pixel) => ((int)(pixel >> 24), (int)(pixel >> 16) & 255, (int)(pixel >> 8) & 255);

    [Fact]
    public async Task RoundWidgetsHaveSoftEdgesAndTheYellowToastDarkText()
    {
        var shot = Path.Combine(_data.FullName, "widgets.png");

        var result = await GameProcess.RunOnVirtualScreenAsync("--scene", "Widgets", "--frames", "10", "--screenshot", shot, "--data-dir", _data.FullName);

        Assert.True(result.ExitCode == 0, result.ToString());
        var image = PngImage.Read(shot);
        // The radial dial (top of the images card): a hard-edged disc has two colours, a soft one many in-between.
        var colours = new HashSet<uint>();
        for (var y = 130; y < 210; y++)
        {
            for (var x = 880; x < 960; x++) colours.Add(image.Pixel(x, y));
        }
        Assert.True(colours.Count > 12, $"{colours.Count} colours around the dial: its edge is not smoothed");
        // The toast card, bottom centre, is yellow, and its text on it is dark.
        var (r, g, b) = Rgb(image.Pixel(640, 608));
        Assert.True(r > 200 && g > 150 && b < 110, $"toast background at (640, 608) is ({r}, {g}, {b})");
        var dark = 0;
        for (var x = 400; x < 880; x++)
        {
            var (tr, tg, tb) = Rgb(image.Pixel(x, 630));
            if (tr < 90 && tg < 90 && tb < 90) dark++;
        }
        Assert.True(dark > 20, $"only {dark} dark text pixels across the toast");
    }
}
