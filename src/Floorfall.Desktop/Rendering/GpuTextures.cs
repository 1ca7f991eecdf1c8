/*
 * Get hands out the cached GPU copy or has Upload make one; the cache owns each copy until
 * Dispose, so callers must not unload what they receive.
 */
namespace Floorfall.Desktop;

/// <summary>Uploads engine textures on first use and keeps them for the run.</summary>
public sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<Texture, Texture2D> uploaded = new();

    public Texture2D Get(Texture texture)
    {
        if (!uploaded.TryGetValue(texture, out var gpu))
        {
            gpu = Upload(texture);
            uploaded.Add(texture, gpu);
        }
        return gpu;
    }

    private static unsafe Texture2D Upload(Texture source)
    {
        Texture2D texture;
        // The pixels are pinned only while raylib copies them to the GPU; the image borrows their
        // memory, so it must not go to UnloadImage.
        fixed (byte* pixels = source.Rgba)
        {
            var image = new RlImage
            {
                Data = pixels,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureWrap(texture, source.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Raylib.SetTextureFilter(texture, source.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in uploaded.Values) Raylib.UnloadTexture(texture);
        // Emptying the cache keeps a second Dispose from unloading the same texture ids again.
        uploaded.Clear();
    }
}
