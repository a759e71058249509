namespace SnakeArena.Smoke.Tests;

/// <summary>The "You" tag drawn in a real window over a field of pellets: the interface comes after the world.</summary>
public sealed class TagOverPelletsTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("snakearena-tags-");

    public void Dispose()
    {
        try { _data.Delete(recursive: true); }
        catch (IOException) { }
    }

    private readonly record struct TagPixels(int Letters, int Busy, int Box);

    // The solid texels of the tag's letters are its colour exactly, whatever lies under them; around them
    // (the letters' bounds, 4 px more each side) a pellet is anything brighter than the dark ground.
    private static TagPixels Measure(PngImage image)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1, letters = 0;
        // Around the screen's centre, where the camera keeps the player's head.
        for (var y = 140; y < 440; y++)
        {
            for (var x = 440; x < 840; x++)
            {
                var p = image.Pixel(x, y);
                int r = (int)(p >> 24), g = (int)(p >> 16) & 255, b = (int)(p >> 8) & 255;
                if (r < 252 || Math.Abs(g - 230) > 3 || Math.Abs(b - 115) > 3) continue;
                letters++;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        }
        if (letters == 0) return default;
        var busy = 0;
        var box = 0;
        for (var y = y0 - 4; y <= y1 + 4; y++)
        {
            for (var x = x0 - 4; x <= x1 + 4; x++)
            {
                var p = image.Pixel(x, y);
                box++;
                if ((p >> 24) + ((p >> 16) & 255) + ((p >> 8) & 255) > 200) busy++;
            }
        }
        return new TagPixels(letters, busy, box);
    }

    private async Task<TagPixels> ShotAt(int frame)
    {
        var shot = Path.Combine(_data.FullName, $"tag-{frame}.png");
        var data = _data.CreateSubdirectory($"data-{frame}");
        // Fixed steps: the two runs must show one world a few frames apart, and a window's own frame times
        // differ from run to run (on a busy machine, 279 of them held several times the game time).
        var result = await GameProcess.RunOnVirtualScreenAsync("--scene", "ShotTagCrowd", "--seed", "1", "--frames", frame.ToString(), "--fixed-step",
            "--screenshot", shot, "--data-dir", data.FullName);
        Assert.True(result.ExitCode == 0, result.ToString());
        return Measure(PngImage.Read(shot));
    }

    [Fact]
    public async Task TheYouTagShowsWholeOverACrowdOfPellets()
    {
        // The field is laid at frame 280: the frame before shows the tag over the plain ground.
        var plain = ShotAt(279);
        var crowd = ShotAt(283);
        var (before, over) = (await plain, await crowd);

        Assert.True(before.Letters > 20, $"no tag found over the plain ground ({before.Letters} letter pixels)");
        Assert.True(before.Busy < before.Box * 0.4, $"{before.Busy} of {before.Box} pixels round the tag are lit before the pellets are laid");
        Assert.True(over.Busy > over.Box * 0.6, $"only {over.Busy} of {over.Box} pixels round the tag are lit: the pellets are not under it");
        // A pellet drawn over the tag would hide letter pixels; whole-pixel placement leaves a few to chance.
        Assert.True(over.Letters >= before.Letters * 0.85, $"{over.Letters} letter pixels over the pellets, {before.Letters} over the ground");
    }
}
