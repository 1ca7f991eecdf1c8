/*
 * Keeps one texture per sprite and hands it out by version. Get returns the cached texture while
 * the versions match; otherwise Upload runs the pixels through Bleed into a shared scratch buffer
 * and sends that to the GPU. The cache owns the textures, so callers must not unload them.
 */
using Raylib_cs;
using Sprite = Floorfall.Engine.Sprite;

namespace Floorfall.Desktop;

/// <summary>
/// GPU copies of sprites, made on first use and refreshed when a sprite's version moves on.
/// Uploads go through a scratch copy whose fully transparent pixels take their neighbours'
/// colour, so bilinear filtering at a picture's edge never darkens it.
/// </summary>
internal sealed unsafe class SpriteTextures
{
    private readonly Dictionary<Sprite, Entry> cache = new();
    private byte[] scratch = [];

    public int Count => cache.Count;

    public Texture2D Get(Sprite sprite)
    {
        if (cache.TryGetValue(sprite, out var entry) && entry.Version == sprite.Version) return entry.Texture;
        var texture = Upload(sprite, cache.TryGetValue(sprite, out var old) ? old.Texture : null);
        cache[sprite] = new Entry(texture, sprite.Version);
        return texture;
    }

    /// <summary>
    /// Textures handed out earlier are invalid after this. Clearing the cache makes a later Get
    /// upload again.
    /// </summary>
    public void UnloadAll()
    {
        foreach (var entry in cache.Values) Raylib.UnloadTexture(entry.Texture);
        cache.Clear();
    }

    private Texture2D Upload(Sprite sprite, Texture2D? previous)
    {
        var length = sprite.Pixels.Length;
        // The buffer only grows, so it may be longer than the sprite; the upload reads just width
        // × height × 4 bytes from its start.
        if (scratch.Length < length) scratch = new byte[length];
        Bleed(sprite.Pixels, scratch, sprite.Width, sprite.Height);
        fixed (byte* data = scratch)
        {
            // With the same size the texture is overwritten in place and keeps its id.
            // UpdateTexture replaces only the base level, so the mipmaps must be rebuilt.
            if (previous is { } existing && existing.Width == sprite.Width && existing.Height == sprite.Height)
            {
                Raylib.UpdateTexture(existing, data);
                Raylib.GenTextureMipmaps(ref existing);
                return existing;
            }
            if (previous is { } stale) Raylib.UnloadTexture(stale);
            // Borrows the pinned scratch bytes, which must stay fixed until the upload returns.
            // The image must not be unloaded, since raylib did not allocate its data.
            var image = new Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            // Comes before the filter, because raylib falls back to bilinear when a texture has no
            // mipmaps.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            // Repeat wrapping would bleed the opposite edge into a stretched picture's border.
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>
    /// Expects four bytes per pixel with alpha last. Neighbours are read from source, not target,
    /// so colour spreads by one pixel only, whatever the scan order. Alpha stays 0.
    /// </summary>
    private static void Bleed(byte[] source, byte[] target, int width, int height)
    {
        Array.Copy(source, target, source.Length);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                if (source[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var nx = x + dx;
                        var ny = y + dy;
                        // The cast turns -1 into a huge number, so one comparison rejects both
                        // sides.
                        if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) continue;
                        var k = (ny * width + nx) * 4;
                        if (source[k + 3] == 0) continue;
                        r += source[k];
                        g += source[k + 1];
                        b += source[k + 2];
                        n++;
                    }
                }
                if (n == 0) continue;
                // Two visible neighbours with red 200 and 100 give 150.
                target[i] = (byte)(r / n);
                target[i + 1] = (byte)(g / n);
                target[i + 2] = (byte)(b / n);
            }
        }
    }

    private readonly record struct Entry(Texture2D Texture, int Version);
}
