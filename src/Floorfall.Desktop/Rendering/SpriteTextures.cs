namespace Floorfall.Desktop;

/// <summary>
/// GPU copies of sprites, made on first use and refreshed when a sprite's version moves on. Small
/// sprites go into the shared atlas; large ones (or any once the atlas is full) get a texture of
/// their own. Uploads go through a scratch copy whose fully transparent pixels take their
/// neighbours' colour, so bilinear filtering at a picture's edge never darkens it.
/// </summary>
internal sealed unsafe class SpriteTextures(UiAtlas atlas)
{
    private const int LargestInAtlas = 512;
    private readonly Dictionary<Sprite, Entry> cache = new();
    private byte[] scratch = [];

    public int Count => cache.Count;

    public TextureRegion Get(Sprite sprite)
    {
        var known = cache.TryGetValue(sprite, out var entry);
        if (known && entry.Version == sprite.Version) return entry.Region;
        var length = sprite.Pixels.Length;
        if (scratch.Length < length) scratch = new byte[length];
        Bleed(sprite.Pixels, scratch, sprite.Width, sprite.Height);
        fixed (byte* data = scratch)
        {
            if (known)
            {
                // A sprite's size never changes, so it goes back into the place it had.
                if (entry.Own is { } texture)
                {
                    Raylib.UpdateTexture(texture, data);
                    Raylib.GenTextureMipmaps(ref texture);
                    entry = entry with { Own = texture };
                }
                else
                {
                    atlas.Write(entry.Region, sprite.Width, sprite.Height, data);
                }
            }
            else if (sprite.Width <= LargestInAtlas && sprite.Height <= LargestInAtlas && atlas.TryAdd(sprite.Width, sprite.Height, data, out var region))
            {
                entry = new Entry(region, null, 0);
            }
            else
            {
                var texture = OwnTexture(sprite, data);
                entry = new Entry(new TextureRegion(texture.Id, 0, 0, 1, 1), texture, 0);
            }
        }
        entry = entry with { Version = sprite.Version };
        cache[sprite] = entry;
        return entry.Region;
    }

    public void UnloadAll()
    {
        foreach (var entry in cache.Values)
        {
            if (entry.Own is { } texture) Raylib.UnloadTexture(texture);
        }
        cache.Clear();
    }

    private static Texture2D OwnTexture(Sprite sprite, byte* data)
    {
        var image = new RlImage
        {
            Data = data,
            Width = sprite.Width,
            Height = sprite.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        // Repeat wrapping would bleed the opposite edge into a stretched picture's border.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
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
                target[i] = (byte)(r / n);
                target[i + 1] = (byte)(g / n);
                target[i + 2] = (byte)(b / n);
            }
        }
    }

    private readonly record struct Entry(TextureRegion Region, Texture2D? Own, int Version);
}
