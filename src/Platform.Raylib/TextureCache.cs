/*
 * Keeps GPU copies of engine textures in a dictionary keyed by texture id. Get creates the entry
 * on first request, rewrites its pixels when the version differs, and switches wrapping to suit
 * the caller. IsOpaque stores its scan result in the same entry, so it can answer true only after
 * Get has seen that id.
 */
using Raylib_cs;
using PlatformTexture = SnakeArena.Platform.Texture;

namespace SnakeArena.Platform.Raylib;

/// <summary>GPU copies of the engine's generated textures: uploaded once by id, again when their version changes.</summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Repeat;
        /// <summary>
        /// Marks the pixels as not yet scanned, so the first IsOpaque call runs the scan.
        /// </summary>
        public int OpaqueVersion = int.MinValue;
        public bool Opaque;
    }

    private readonly Dictionary<int, Entry> _entries = [];

    public unsafe Texture2D Get(PlatformTexture texture, bool repeat = false)
    {
        if (!_entries.TryGetValue(texture.Id, out var entry))
        {
            entry = new Entry { Version = texture.Version - 1 };
            fixed (byte* pixels = texture.Pixels)
            {
                entry.Gpu = Raylib_cs.Raylib.LoadTextureFromImage(TextureImage.Over(texture, pixels));
            }
            entry.Version = texture.Version;
            Raylib_cs.Raylib.SetTextureFilter(entry.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
            // Clamp matches the entry's initial Repeat of false, so the check below touches the
            // wrap mode only when tiling is asked for.
            Raylib_cs.Raylib.SetTextureWrap(entry.Gpu, TextureWrap.Clamp);
            _entries.Add(texture.Id, entry);
        }
        else if (entry.Version != texture.Version)
        {
            // Overwrites the existing GPU texture at the size of its first upload, so a texture
            // must keep its dimensions while it keeps its id.
            fixed (byte* pixels = texture.Pixels) Raylib_cs.Raylib.UpdateTexture(entry.Gpu, pixels);
            entry.Version = texture.Version;
            Raylib_cs.Raylib.SetTextureFilter(entry.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        if (repeat != entry.Repeat)
        {
            // Ground materials tile their texture; atlas sprites must clamp so neighbours never bleed in.
            entry.Repeat = repeat;
            Raylib_cs.Raylib.SetTextureWrap(entry.Gpu, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        return entry.Gpu;
    }

    /// <summary>True when every pixel of the texture is fully opaque, so what it covers never shows through.</summary>
    public bool IsOpaque(PlatformTexture texture)
    {
        if (!_entries.TryGetValue(texture.Id, out var entry)) return false;
        if (entry.OpaqueVersion != texture.Version)
        {
            var pixels = texture.Pixels;
            var opaque = true;
            // Pixels are four RGBA bytes, so alpha sits at 3, 7, 11 and so on; the first value
            // below 255 settles the answer.
            for (var i = 3; i < pixels.Length; i += 4)
            {
                if (pixels[i] == 255) continue;
                opaque = false;
                break;
            }
            entry.Opaque = opaque;
            entry.OpaqueVersion = texture.Version;
        }
        return entry.Opaque;
    }

    public void Dispose()
    {
        // Unloading needs the graphics context still open; clearing afterwards keeps a second
        // Dispose from unloading twice.
        foreach (var e in _entries.Values) Raylib_cs.Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
