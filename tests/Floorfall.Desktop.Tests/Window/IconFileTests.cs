/*
 * Checks the two icon containers at byte level: IconFile for Windows, little-endian with a
 * directory of offsets, and AppleIconFile for the Mac, big-endian with its chunks laid end to end.
 * Both are fed images from FakePng, whose bytes differ by size, so an entry that leads to the
 * wrong image shows up as a mismatch.
 */
using System.Buffers.Binary;
using System.Text;

namespace Floorfall.Desktop.Tests.Window;

public sealed class IconFileTests
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    [Theory]
    [InlineData(new[] { 16 })]
    [InlineData(new[] { 16, 32, 48, 256 })]
    [InlineData(new[] { 16, 24, 32, 48, 64, 128, 256 })]
    public void Every_image_of_the_windows_icon_is_found_where_its_directory_entry_points(int[] sizes)
    {
        var images = sizes.Select(size => (size, FakePng(size))).ToList();

        var file = IconFile.Build(images);

        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(file));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)));
        Assert.Equal(sizes.Length, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4)));
        for (var i = 0; i < sizes.Length; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so the third one (i = 2) starts at
            // byte 38.
            var entry = file.AsSpan(6 + 16 * i, 16);
            // Width and height have one byte each; 256 does not fit and is stored as 0.
            Assert.Equal(sizes[i] == 256 ? 0 : sizes[i], entry[0]);
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(images[i].Item2, file.AsSpan(offset, length).ToArray());
        }
    }

    [Fact]
    public void The_windows_icon_refuses_sizes_it_cannot_describe()
    {
        // Assert.Throws wants the exact type, so a size that is too large and an empty list must
        // stay different exceptions.
        Assert.Throws<ArgumentOutOfRangeException>(() => IconFile.Build([(512, FakePng(512))]));
        Assert.Throws<ArgumentException>(() => IconFile.Build([]));
    }

    [Fact]
    public void The_mac_icon_holds_one_chunk_per_size_with_lengths_that_add_up()
    {
        int[] sizes = [16, 32, 64, 128, 256, 512];
        var images = sizes.Select(size => (size, FakePng(size))).ToList();

        var file = AppleIconFile.Build(images);

        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4)));
        // The first chunk follows the file header of 8 bytes, the type and the total length.
        var offset = 8;
        foreach (var (size, png) in images)
        {
            Assert.Equal(AppleIconFile.ChunkTypes[size], Encoding.ASCII.GetString(file, offset, 4));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(offset + 4));
            // A chunk's length counts its own 8-byte header, so the image is 8 shorter, and adding
            // the full length lands on the next chunk.
            Assert.Equal(png, file.AsSpan(offset + 8, length - 8).ToArray());
            offset += length;
        }
        Assert.Equal(file.Length, offset);
        Assert.Throws<ArgumentException>(() => AppleIconFile.Build([(24, FakePng(24))]));
    }

    // Only the signature is real: the containers copy the bytes and never decode them.
    private static byte[] FakePng(int size) => [.. PngSignature, .. BitConverter.GetBytes(size), .. new byte[size % 7]];
}
