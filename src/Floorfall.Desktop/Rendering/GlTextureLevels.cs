namespace Floorfall.Desktop;

/// <summary>
/// Writes into the mipmap levels of one RGBA texture; raylib's own texture updates reach level 0
/// only. Main thread only, with the window's context current.
/// </summary>
internal sealed unsafe class GlTextureLevels : IMipLevelTarget
{
    private const int Texture2D = 0x0DE1;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;
    private const int Rgba8 = 0x8058;

    private readonly uint texture;
    private readonly delegate* unmanaged<int, uint, void> bindTexture;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texImage2D;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texSubImage2D;

    private GlTextureLevels(uint texture, nint bind, nint image, nint subImage)
    {
        this.texture = texture;
        bindTexture = (delegate* unmanaged<int, uint, void>)bind;
        texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image;
        texSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)subImage;
    }

    /// <summary>The writer for <paramref name="texture"/>; null when the OpenGL functions cannot be reached.</summary>
    public static GlTextureLevels? For(uint texture)
    {
        var bind = GladExport.Find("glad_glBindTexture");
        var image = GladExport.Find("glad_glTexImage2D");
        var subImage = GladExport.Find("glad_glTexSubImage2D");
        return bind == 0 || image == 0 || subImage == 0 ? null : new GlTextureLevels(texture, bind, image, subImage);
    }

    /// <summary>Gives the texture storage for one more level, its texels left unwritten.</summary>
    public void Define(int level, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        bindTexture(Texture2D, texture);
        texImage2D(Texture2D, level, Rgba8, width, height, 0, Rgba, UnsignedByte, null);
        bindTexture(Texture2D, 0);
    }

    public void Upload(int level, int x, int y, int width, int height, ReadOnlySpan<byte> rgba)
    {
        bindTexture(Texture2D, texture);
        fixed (byte* texels = rgba)
        {
            texSubImage2D(Texture2D, level, x, y, width, height, Rgba, UnsignedByte, texels);
        }
        bindTexture(Texture2D, 0);
    }
}
