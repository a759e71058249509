namespace SnakeArena.Platform.Raylib;

/// <summary>
/// The font every text of the game is drawn in, carried inside the executable so the game reads the same
/// on every system, whatever fonts it has. Its licence ships beside it (fonts/DejaVuSans-LICENSE.txt).
/// </summary>
public static class GameFont
{
    private const string ResourceName = "SnakeArena.Platform.Raylib.fonts.DejaVuSans.ttf";

    private static byte[]? _data;
    private static FontTextMeasurer? _measurer;

    /// <summary>The font file's bytes.</summary>
    public static byte[] Data => _data ??= Load();

    /// <summary>The measurer for this font, shared by the window and headless runs.</summary>
    public static FontTextMeasurer Measurer => _measurer ??= new FontTextMeasurer(TrueTypeMetrics.Read(Data));

    private static byte[] Load()
    {
        using var stream = typeof(GameFont).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game's font ({ResourceName}) is missing from the build.");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
