namespace Floorfall.Desktop;

/// <summary>
/// One big texture that holds the fonts, a white patch for plain panels and every small sprite,
/// so a whole user interface draws without switching textures (each switch is a separate draw
/// call, about 37 µs on a software renderer). Space is handed out in shelves, each picture with a
/// margin of its own edge pixels so filtering never reaches a neighbour. Mipmaps are rebuilt once
/// per drawing pass after new pictures arrived.
/// </summary>
internal sealed unsafe class UiAtlas
{
    public const int Width = 2048;
    public const int Height = 4096;
    private const int Margin = 8;

    private Texture2D texture;
    private byte[] scratch = [];
    private int shelfX;
    private int shelfY;
    private int shelfHeight;
    private bool dirty;

    public bool Ready { get; private set; }

    /// <summary>
    /// While set, <see cref="Refresh"/> draws from the full-size pictures only and leaves the
    /// mipmaps for later: the window's first frame shows without waiting for them (on a software
    /// renderer the first rebuild of this atlas takes as long as several frames), and at the sizes
    /// of the first screen's text the difference does not show.
    /// </summary>
    public bool HoldMipmaps { get; set; }

    public uint TextureId => texture.Id;

    /// <summary>A patch of white pixels, for panels and shapes.</summary>
    public TextureRegion White { get; private set; }

    public void Create()
    {
        var blank = Raylib.GenImageColor(Width, Height, new RlColor(255, 255, 255, 0));
        texture = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Ready = Raylib.IsTextureValid(texture);
        if (!Ready) return;
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var white = new byte[8 * 8 * 4];
        Array.Fill(white, (byte)255);
        fixed (byte* p = white)
        {
            if (TryAdd(8, 8, p, out var patch))
            {
                // Sample the middle of the patch only, so no filtering reaches its border.
                var du = 3f / Width;
                var dv = 3f / Height;
                White = patch with { U0 = patch.U0 + du, V0 = patch.V0 + dv, U1 = patch.U1 - du, V1 = patch.V1 - dv };
            }
        }
    }

    /// <summary>Places a picture of straight RGBA pixels; false when the atlas is full or missing.</summary>
    public bool TryAdd(int width, int height, byte* rgba, out TextureRegion region) => TryPlace(width, height, rgba, Margin, out region);

    /// <summary>Places a font's glyph sheet, which keeps its own padding round every glyph.</summary>
    public bool TryAddGlyphSheet(int width, int height, byte* rgba, out TextureRegion region) => TryPlace(width, height, rgba, 0, out region);

    /// <summary>Writes new pixels into a sprite's region given out earlier (a sprite's size never changes).</summary>
    public void Write(TextureRegion region, int width, int height, byte* rgba) => Write(region, width, height, rgba, Margin);

    private bool TryPlace(int width, int height, byte* rgba, int margin, out TextureRegion region)
    {
        region = default;
        if (!Ready || !TryReserve(width + 2 * margin, height + 2 * margin, out var x, out var y)) return false;
        region = new TextureRegion(texture.Id,
            (float)(x + margin) / Width, (float)(y + margin) / Height,
            (float)(x + margin + width) / Width, (float)(y + margin + height) / Height);
        Write(region, width, height, rgba, margin);
        return true;
    }

    private void Write(TextureRegion region, int width, int height, byte* rgba, int margin)
    {
        var x = (int)MathF.Round(region.U0 * Width) - margin;
        var y = (int)MathF.Round(region.V0 * Height) - margin;
        var w = width + 2 * margin;
        var h = height + 2 * margin;
        if (scratch.Length < w * h * 4) scratch = new byte[w * h * 4];
        for (var row = 0; row < h; row++)
        {
            var sy = Math.Clamp(row - margin, 0, height - 1);
            for (var col = 0; col < w; col++)
            {
                var sx = Math.Clamp(col - margin, 0, width - 1);
                var s = (sy * width + sx) * 4;
                var d = (row * w + col) * 4;
                scratch[d] = rgba[s];
                scratch[d + 1] = rgba[s + 1];
                scratch[d + 2] = rgba[s + 2];
                scratch[d + 3] = rgba[s + 3];
            }
        }
        fixed (byte* block = scratch)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(x, y, w, h), block);
        }
        dirty = true;
    }

    /// <summary>Rebuilds the mipmaps if pictures arrived since the last call; before the batch is drawn.</summary>
    public void Refresh()
    {
        if (!dirty) return;
        if (HoldMipmaps)
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return;
        }
        dirty = false;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
    }

    public void Unload()
    {
        if (Ready) Raylib.UnloadTexture(texture);
        Ready = false;
        shelfX = shelfY = shelfHeight = 0;
    }

    private bool TryReserve(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w > Width || h > Height) return false;
        if (shelfX + w > Width)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }
        if (shelfY + h > Height) return false;
        x = shelfX;
        y = shelfY;
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }
}
