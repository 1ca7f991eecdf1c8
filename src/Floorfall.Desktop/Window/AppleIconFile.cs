using System.Buffers.Binary;
using System.Text;

namespace Floorfall.Desktop;

/// <summary>
/// A macOS .icns file whose images are PNG files: the "icns" header, then one chunk per size, each a
/// four-letter type, its length (big-endian, header included) and the PNG bytes.
/// </summary>
internal static class AppleIconFile
{
    private const int HeaderBytes = 8;

    /// <summary>The chunk type for each size macOS reads as PNG.</summary>
    public static readonly IReadOnlyDictionary<int, string> ChunkTypes = new Dictionary<int, string>
    {
        [16] = "icp4",
        [32] = "icp5",
        [64] = "icp6",
        [128] = "ic07",
        [256] = "ic08",
        [512] = "ic09",
    };

    public static byte[] Build(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        ArgumentNullException.ThrowIfNull(images);
        var length = HeaderBytes;
        foreach (var (size, png) in images)
        {
            if (!ChunkTypes.ContainsKey(size)) throw new ArgumentException($"an .icns file has no PNG chunk for {size} pixels", nameof(images));
            length += HeaderBytes + png.Length;
        }
        var file = new byte[length];
        var span = file.AsSpan();
        Encoding.ASCII.GetBytes("icns", span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)length);
        var offset = HeaderBytes;
        foreach (var (size, png) in images)
        {
            Encoding.ASCII.GetBytes(ChunkTypes[size], span[offset..]);
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(HeaderBytes + png.Length));
            png.CopyTo(span[(offset + HeaderBytes)..]);
            offset += HeaderBytes + png.Length;
        }
        return file;
    }
}
