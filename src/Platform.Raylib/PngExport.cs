using Raylib_cs;

namespace SnakeArena.Platform.Raylib;

/// <summary>Writes an engine texture to a PNG file; needs no window.</summary>
public static class PngExport
{
    public static unsafe bool Write(Texture texture, string path)
    {
        // Raylib reports each saved file at information level; only trouble is worth a line.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        fixed (byte* pixels = texture.Pixels)
        {
            return Raylib_cs.Raylib.ExportImage(TextureImage.Over(texture, pixels), full);
        }
    }
}
