using System.Runtime.InteropServices;

namespace Floorfall.Desktop;

/// <summary>
/// One big texture that holds the fonts, a white patch for plain panels and every small sprite,
/// so a whole user interface draws without switching textures (each switch is a separate draw
/// call, about 37 µs on a software renderer). Space is handed out in shelves of blocks, each
/// picture with a margin of its own edge pixels a block's alignment wide, so filtering at the
/// levels a block keeps to itself never reaches a neighbour or the unused rest of the atlas.
/// Each picture's mipmaps are worked out when it arrives (see <see cref="AtlasMipmaps"/>), for
/// its own block only.
/// </summary>
internal sealed unsafe class UiAtlas
{
    public const int Width = 2048;
    public const int Height = 4096;
    private const int Margin = AtlasMipmaps.BlockAlignment;

    private static readonly byte[] BlankTexel = [255, 255, 255, 0];
    private static readonly uint BlankPixel = MemoryMarshal.Read<uint>(BlankTexel);

    private readonly List<Block> waiting = new();
    private Texture2D texture;
    private AtlasMipmaps? mipmaps;
    private GlTextureLevels? levels;
    private byte[] scratch = [];
    private int shelfX;
    private int shelfY;
    private int shelfHeight;
    private bool dirty;
    private bool trilinear;

    public bool Ready { get; private set; }

    /// <summary>
    /// While set, pictures are drawn from their full size only and their mipmaps wait for the next
    /// <see cref="Refresh"/> after it is cleared: the window's first frame shows without waiting
    /// for the fonts' mipmaps, and at the sizes of the first screen's text the difference does
    /// not show.
    /// </summary>
    public bool HoldMipmaps { get; set; }

    public uint TextureId => texture.Id;

    /// <summary>A patch of white pixels, for panels and shapes.</summary>
    public TextureRegion White { get; private set; }

    public void Create()
    {
        // No pixels are sent for the empty atlas: only blocks given out are ever sampled, and
        // filling and sending 32 MB of blank took a software renderer 60-90 ms at start-up. Its
        // smaller levels come once the first frame is up (see HoldMipmaps).
        var id = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
        texture = new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Ready = id != 0 && Raylib.IsTextureValid(texture);
        if (!Ready) return;
        FindLevels();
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

    /// <summary>
    /// Lets pictures write their own part of each mipmap level. Without the OpenGL functions for
    /// that, the atlas is filled blank and the driver rebuilds the whole chain after pictures arrive.
    /// </summary>
    private void FindLevels()
    {
        levels = GlTextureLevels.For(texture.Id);
        if (levels is not null)
        {
            mipmaps = new AtlasMipmaps(Width, Height, BlankTexel, levels);
            return;
        }
        var blank = Raylib.GenImageColor(Width, Height, new RlColor(BlankTexel[0], BlankTexel[1], BlankTexel[2], BlankTexel[3]));
        Raylib.UpdateTexture(texture, blank.Data);
        Raylib.UnloadImage(blank);
    }

    /// <summary>Gives the texture its smaller levels, the shared ones blank, before the first picture's mipmaps go in.</summary>
    private void DefineLevels()
    {
        if (mipmaps is null || levels is null || texture.Mipmaps > 1) return;
        for (var level = 1; level < mipmaps.LevelCount; level++) levels.Define(level, mipmaps.LevelWidth(level), mipmaps.LevelHeight(level));
        mipmaps.SendSharedLevels();
        texture.Mipmaps = mipmaps.LevelCount;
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
        var w = BlockSide(width + 2 * margin);
        var h = BlockSide(height + 2 * margin);
        if (scratch.Length < w * h * 4) scratch = new byte[w * h * 4];
        var used = width + 2 * margin;
        for (var row = 0; row < h; row++)
        {
            var line = MemoryMarshal.Cast<byte, uint>(scratch.AsSpan(row * w * 4, w * 4));
            if (row >= height + 2 * margin)
            {
                // The block's rounding past the margin stays as blank as the rest of the atlas.
                line.Fill(BlankPixel);
                continue;
            }
            var source = new ReadOnlySpan<uint>(rgba + Math.Clamp(row - margin, 0, height - 1) * width * 4, width);
            line[..margin].Fill(source[0]);
            source.CopyTo(line[margin..]);
            line[(margin + width)..used].Fill(source[^1]);
            line[used..].Fill(BlankPixel);
        }
        fixed (byte* block = scratch)
        {
            Raylib.UpdateTextureRec(texture, new Rectangle(x, y, w, h), block);
        }
        var pixels = scratch.AsSpan(0, w * h * 4);
        if (mipmaps is null) dirty = true;
        else if (HoldMipmaps) waiting.Add(new Block(x, y, w, h, pixels.ToArray()));
        else
        {
            DefineLevels();
            mipmaps.Update(x, y, w, h, pixels);
        }
    }

    /// <summary>A block's side, its picture and margins rounded up so its mipmaps are its own.</summary>
    private static int BlockSide(int side) => (side + AtlasMipmaps.BlockAlignment - 1) / AtlasMipmaps.BlockAlignment * AtlasMipmaps.BlockAlignment;

    /// <summary>Brings the mipmaps up to date with the pictures that arrived; before the batch is drawn.</summary>
    public void Refresh()
    {
        if (HoldMipmaps)
        {
            if ((dirty || waiting.Count > 0) && !trilinear) Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return;
        }
        if (mipmaps is not null)
        {
            DefineLevels();
            foreach (var block in waiting) mipmaps.Update(block.X, block.Y, block.Width, block.Height, block.Pixels);
            waiting.Clear();
        }
        else if (dirty)
        {
            Raylib.GenTextureMipmaps(ref texture);
        }
        dirty = false;
        if (trilinear || texture.Mipmaps <= 1) return;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        trilinear = true;
    }

    public void Unload()
    {
        if (Ready) Raylib.UnloadTexture(texture);
        Ready = false;
        mipmaps = null;
        levels = null;
        waiting.Clear();
        trilinear = false;
        shelfX = shelfY = shelfHeight = 0;
    }

    private bool TryReserve(int w, int h, out int x, out int y)
    {
        x = y = 0;
        w = BlockSide(w);
        h = BlockSide(h);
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

    private readonly record struct Block(int X, int Y, int Width, int Height, byte[] Pixels);
}
