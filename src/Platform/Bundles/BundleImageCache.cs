using System.Security.Cryptography;

namespace SnakeArena.Platform;

/// <summary>
/// Images decoded from bundles, by the hash of their PNG bytes: loading the same bundle again (every
/// start of its scene does) reuses the textures still in use, so they are neither decoded nor uploaded twice.
/// </summary>
internal sealed class BundleImageCache
{
    private readonly Dictionary<string, WeakReference<Texture>> _byHash = new(StringComparer.Ordinal);

    public Texture Decode(byte[] png, int maxSide, string name)
    {
        var key = Convert.ToHexString(SHA256.HashData(png));
        if (_byHash.TryGetValue(key, out var known) && known.TryGetTarget(out var texture)) return texture;
        texture = PngDecoder.Decode(png, maxSide, name);
        if (_byHash.Count >= 256)
        {
            foreach (var (k, w) in _byHash.ToArray())
            {
                if (!w.TryGetTarget(out _)) _byHash.Remove(k);
            }
        }
        _byHash[key] = new WeakReference<Texture>(texture);
        return texture;
    }
}
