namespace Floorfall.Desktop;

/// <summary>
/// Keeps an atlas's mipmaps up to date one block at a time, so a sprite arriving in the middle of
/// a level costs what the sprite covers. Letting the driver rebuild the mipmaps of a whole
/// 2048 × 4096 atlas took 9–15 ms a time on a software renderer, a dropped frame every time a new
/// badge appeared. Blocks are aligned to <see cref="BlockAlignment"/> pixels, so their first
/// <see cref="LocalLevels"/> levels depend on their own pixels alone; the small levels above,
/// where one texel spans several blocks, are kept here in full and recomputed where a block
/// touches them. Each level is the 2 × 2 average of the one below, as the GPU makes them.
/// </summary>
internal sealed class AtlasMipmaps
{
    /// <summary>Levels worked out from a block's own pixels.</summary>
    public const int LocalLevels = 4;

    /// <summary>What a block's position and size must be a multiple of.</summary>
    public const int BlockAlignment = 1 << LocalLevels;

    private const int Channels = 4;

    private readonly int width;
    private readonly int height;
    private readonly IMipLevelTarget target;
    // Levels LocalLevels and up, whole: index 0 is level LocalLevels.
    private readonly byte[][] shared;
    private byte[] upper = [];
    private byte[] lower = [];

    /// <param name="width">The atlas's width, a power of two and a multiple of <see cref="BlockAlignment"/>.</param>
    /// <param name="height">The atlas's height, likewise.</param>
    /// <param name="blank">The colour of every texel before any block arrives.</param>
    /// <param name="target">Where the levels above the first are sent.</param>
    public AtlasMipmaps(int width, int height, ReadOnlySpan<byte> blank, IMipLevelTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!IsAlignedPowerOfTwo(width) || !IsAlignedPowerOfTwo(height)) throw new ArgumentException($"An atlas of {width} × {height} cannot keep its mipmaps by blocks: each side must be a power of two of at least {BlockAlignment}");
        if (blank.Length != Channels) throw new ArgumentException("The blank colour has four channels", nameof(blank));
        this.width = width;
        this.height = height;
        this.target = target;
        LevelCount = ChainLength(width, height);
        shared = new byte[LevelCount - LocalLevels][];
        for (var level = LocalLevels; level < LevelCount; level++)
        {
            var texels = new byte[LevelWidth(level) * LevelHeight(level) * Channels];
            for (var i = 0; i < texels.Length; i += Channels) blank.CopyTo(texels.AsSpan(i));
            shared[level - LocalLevels] = texels;
        }
    }

    /// <summary>Levels in a full chain, the atlas itself included.</summary>
    public int LevelCount { get; }

    /// <summary>Levels in a full chain for a texture of this size, down to one texel.</summary>
    public static int ChainLength(int width, int height) => 1 + Math.Max(Log2(width), Log2(height));

    public int LevelWidth(int level) => Math.Max(1, width >> level);

    public int LevelHeight(int level) => Math.Max(1, height >> level);

    /// <summary>Sends the levels made of what is held so far above the local ones, as a start for a texture whose small levels were never written.</summary>
    public void SendSharedLevels()
    {
        for (var level = LocalLevels + 1; level < LevelCount; level++)
        {
            target.Upload(level, 0, 0, LevelWidth(level), LevelHeight(level), shared[level - LocalLevels]);
        }
    }

    /// <summary>
    /// Takes a block's new pixels (straight RGBA rows, <paramref name="blockWidth"/> wide) as
    /// they now stand at level 0, and sends every texel of every level above that they change.
    /// </summary>
    public void Update(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<byte> rgba)
    {
        if (x % BlockAlignment != 0 || y % BlockAlignment != 0 || blockWidth % BlockAlignment != 0 || blockHeight % BlockAlignment != 0 || blockWidth <= 0 || blockHeight <= 0)
        {
            throw new ArgumentException($"A block of {blockWidth} × {blockHeight} at {x}, {y} is not aligned to {BlockAlignment} pixels");
        }
        if (x + blockWidth > width || y + blockHeight > height) throw new ArgumentException($"A block of {blockWidth} × {blockHeight} at {x}, {y} runs off the {width} × {height} atlas");
        if (rgba.Length < blockWidth * blockHeight * Channels) throw new ArgumentException("The block's pixels are fewer than its size", nameof(rgba));

        var source = rgba;
        int sourceWidth = blockWidth, sourceHeight = blockHeight;
        for (var level = 1; level <= LocalLevels; level++)
        {
            var levelWidth = sourceWidth / 2;
            var levelHeight = sourceHeight / 2;
            var into = level % 2 == 1 ? Room(ref upper, levelWidth * levelHeight) : Room(ref lower, levelWidth * levelHeight);
            Halve(source, sourceWidth, into, 0, 0, levelWidth, levelHeight, 2, 2);
            target.Upload(level, x >> level, y >> level, levelWidth, levelHeight, into);
            source = into;
            sourceWidth = levelWidth;
            sourceHeight = levelHeight;
        }

        var left = x >> LocalLevels;
        var top = y >> LocalLevels;
        CopyIn(source, sourceWidth, sourceHeight, shared[0], LevelWidth(LocalLevels), left, top);
        var right = left + sourceWidth;
        var bottom = top + sourceHeight;
        for (var level = LocalLevels + 1; level < LevelCount; level++)
        {
            var stepX = LevelWidth(level - 1) > 1 ? 2 : 1;
            var stepY = LevelHeight(level - 1) > 1 ? 2 : 1;
            left /= stepX;
            top /= stepY;
            right = (right - 1) / stepX + 1;
            bottom = (bottom - 1) / stepY + 1;
            var changed = Room(ref upper, (right - left) * (bottom - top));
            Halve(shared[level - 1 - LocalLevels], LevelWidth(level - 1), changed, left, top, right - left, bottom - top, stepX, stepY);
            CopyIn(changed, right - left, bottom - top, shared[level - LocalLevels], LevelWidth(level), left, top);
            target.Upload(level, left, top, right - left, bottom - top, changed);
        }
    }

    private static bool IsAlignedPowerOfTwo(int side) => side >= BlockAlignment && (side & (side - 1)) == 0;

    private static int Log2(int value) => 31 - int.LeadingZeroCount(value);

    private static Span<byte> Room(ref byte[] buffer, int texels)
    {
        var length = texels * Channels;
        if (buffer.Length < length) buffer = new byte[length];
        return buffer.AsSpan(0, length);
    }

    /// <summary>Averages <paramref name="stepX"/> × <paramref name="stepY"/> texels into each texel of one rectangle of the next level.</summary>
    private static void Halve(ReadOnlySpan<byte> source, int sourceWidth, Span<byte> into, int left, int top, int intoWidth, int intoHeight, int stepX, int stepY)
    {
        for (var row = 0; row < intoHeight; row++)
        {
            for (var column = 0; column < intoWidth; column++)
            {
                Average(source, sourceWidth, (left + column) * stepX, (top + row) * stepY, stepX, stepY, into.Slice((row * intoWidth + column) * Channels, Channels));
            }
        }
    }

    private static void Average(ReadOnlySpan<byte> source, int sourceWidth, int x, int y, int stepX, int stepY, Span<byte> texel)
    {
        var count = stepX * stepY;
        for (var channel = 0; channel < Channels; channel++)
        {
            var sum = 0;
            for (var dy = 0; dy < stepY; dy++)
            {
                for (var dx = 0; dx < stepX; dx++) sum += source[((y + dy) * sourceWidth + x + dx) * Channels + channel];
            }
            texel[channel] = (byte)((sum + count / 2) / count);
        }
    }

    private static void CopyIn(ReadOnlySpan<byte> block, int blockWidth, int blockHeight, byte[] level, int levelWidth, int left, int top)
    {
        var rowBytes = blockWidth * Channels;
        for (var row = 0; row < blockHeight; row++)
        {
            block.Slice(row * rowBytes, rowBytes).CopyTo(level.AsSpan(((top + row) * levelWidth + left) * Channels));
        }
    }
}
