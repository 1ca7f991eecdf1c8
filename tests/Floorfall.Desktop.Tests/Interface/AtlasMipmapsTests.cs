/*
 * Checks AtlasMipmaps, which brings mip levels up to date block by block, against a plain rebuild
 * of the whole chain. The main test draws random blocks into level 0, passes the same pixels to
 * Update and compares the smaller levels with those from WholeChain. RecordedLevels takes the
 * uploads in place of a texture, and Numbers makes the blocks repeatable. Level 0 itself is
 * written by the test and not compared.
 */
namespace Floorfall.Desktop.Tests.Interface;

public sealed class AtlasMipmapsTests
{
    /// <summary>
    /// AtlasMipmaps and RecordedLevels must start from the same texel, because areas that no block
    /// has touched are compared too.
    /// </summary>
    private static readonly byte[] Blank = [255, 255, 255, 0];

    [Theory]
    [InlineData(64, 128, 1)]
    [InlineData(128, 32, 2)]
    [InlineData(16, 16, 3)]
    [InlineData(32, 256, 4)]
    public void Every_level_matches_the_whole_chain_rebuilt_after_each_block(int width, int height, int seed)
    {
        // Blocks land anywhere on the grid, overlapping earlier ones, as sprites arrive and change.
        var random = new Numbers((uint)seed);
        var gpu = new RecordedLevels(width, height);
        var mipmaps = new AtlasMipmaps(width, height, Blank, gpu);
        // This is the recorder's own array, not a copy, so blocks written into it are what the
        // rebuild reads.
        var atlas = gpu.Levels[0];
        var unit = AtlasMipmaps.BlockAlignment;
        for (var block = 0; block < 12; block++)
        {
            // The upper bound of Next is exclusive, hence each + 1. With a unit of 16 and a width
            // of 64, w is 16 to 64; for w = 48 there is room for x = 0 or 16, so the block always
            // fits.
            var w = unit * random.Next(1, width / unit + 1);
            var h = unit * random.Next(1, height / unit + 1);
            var x = unit * random.Next(0, (width - w) / unit + 1);
            var y = unit * random.Next(0, (height - h) / unit + 1);
            var pixels = new byte[w * h * 4];
            random.Fill(pixels);
            for (var row = 0; row < h; row++) pixels.AsSpan(row * w * 4, w * 4).CopyTo(atlas.AsSpan(((y + row) * width + x) * 4));

            mipmaps.Update(x, y, w, h, pixels);

            var expected = WholeChain(atlas, width, height);
            Assert.Equal(expected.Length, mipmaps.LevelCount);
            for (var level = 1; level < expected.Length; level++)
            {
                Assert.True(expected[level].AsSpan().SequenceEqual(gpu.Levels[level]), $"level {level} differs from a full rebuild after block {block} ({w} × {h} at {x}, {y})");
            }
        }
    }

    /// <summary>
    /// In turn: a start off the grid, a width off the grid, and a block on the grid that ends at 48
    /// + 32 = 80 in an atlas 64 wide. The pixel array has the right size each time, so it cannot be
    /// the cause.
    /// </summary>
    [Theory]
    [InlineData(8, 0, 16, 16)]
    [InlineData(0, 0, 24, 16)]
    [InlineData(48, 0, 32, 16)]
    public void A_block_off_the_grid_or_off_the_atlas_is_refused(int x, int y, int w, int h)
    {
        var mipmaps = new AtlasMipmaps(64, 64, Blank, new RecordedLevels(64, 64));

        Assert.Throws<ArgumentException>(() => mipmaps.Update(x, y, w, h, new byte[w * h * 4]));
    }

    /// <summary>Each level made from the one below, texel by texel, the way a driver builds mipmaps.</summary>
    private static byte[][] WholeChain(byte[] atlas, int width, int height)
    {
        var levels = new List<byte[]> { atlas };
        int w = width, h = height;
        while (w > 1 || h > 1)
        {
            // A side that has reached 1 stays there while the other goes on halving. A 32 × 256
            // atlas gets to 1 × 8 after five steps, and from then on two texels are averaged
            // instead of four.
            int stepX = w > 1 ? 2 : 1, stepY = h > 1 ? 2 : 1;
            int nw = w / stepX, nh = h / stepY;
            var below = levels[^1];
            var next = new byte[nw * nh * 4];
            for (var y = 0; y < nh; y++)
            {
                for (var x = 0; x < nw; x++)
                {
                    for (var c = 0; c < 4; c++)
                    {
                        var sum = 0;
                        for (var dy = 0; dy < stepY; dy++)
                        {
                            for (var dx = 0; dx < stepX; dx++) sum += below[((y * stepY + dy) * w + x * stepX + dx) * 4 + c];
                        }
                        // Adding half the divisor rounds to the nearest value, halves upwards: a
                        // sum of 10 over four texels gives (10 + 2) / 4 = 3. AtlasMipmaps has to
                        // round the same way, as the bytes are compared exactly.
                        next[(y * nw + x) * 4 + c] = (byte)((sum + stepX * stepY / 2) / (stepX * stepY));
                    }
                }
            }
            levels.Add(next);
            w = nw;
            h = nh;
        }
        return levels.ToArray();
    }

    /// <summary>A small fixed sequence of numbers (xorshift), so each case draws the same blocks every run.</summary>
    private sealed class Numbers(uint state)
    {
        /// <summary>
        /// Setting the lowest bit rules out zero, a state xorshift never leaves.
        /// </summary>
        private uint state = state | 1;

        /// <summary>
        /// Gives min up to max - 1; max must be greater than min, or the remainder divides by zero.
        /// </summary>
        public int Next(int min, int max) => min + (int)(Step() % (uint)(max - min));

        public void Fill(byte[] bytes)
        {
            for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)Step();
        }

        private uint Step()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state;
        }
    }

    /// <summary>A texture's levels as the uploads leave them, starting blank.</summary>
    private sealed class RecordedLevels : IMipLevelTarget
    {
        private readonly int width;
        private readonly int height;

        public RecordedLevels(int width, int height)
        {
            this.width = width;
            this.height = height;
            // Runs until the longer side has shrunk to 1, so 32 × 256 gets nine levels; the
            // shorter side is held at 1 meanwhile.
            for (var level = 0; Math.Max(width, height) >> level > 0; level++)
            {
                var texels = new byte[Math.Max(1, width >> level) * Math.Max(1, height >> level) * 4];
                for (var i = 0; i < texels.Length; i += 4) Blank.CopyTo(texels, i);
                Levels.Add(texels);
            }
        }

        public List<byte[]> Levels { get; } = new();

        public void Upload(int level, int x, int y, int w, int h, ReadOnlySpan<byte> rgba)
        {
            var levelWidth = Math.Max(1, width >> level);
            // The texels lie in one flat array, where a row that is too wide would spill into the
            // next one unnoticed, so the bounds are asserted before copying.
            Assert.InRange(x + w, 1, levelWidth);
            Assert.InRange(y + h, 1, Math.Max(1, height >> level));
            for (var row = 0; row < h; row++) rgba.Slice(row * w * 4, w * 4).CopyTo(Levels[level].AsSpan(((y + row) * levelWidth + x) * 4));
        }
    }
}
