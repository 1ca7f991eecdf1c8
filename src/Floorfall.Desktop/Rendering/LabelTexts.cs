using System.Text;

namespace Floorfall.Desktop;

/// <summary>
/// The debug view's label texts as raylib takes them, zero-terminated UTF-8, made once per text:
/// passing a string makes raylib's binding encode it again at every call, twice a label a frame.
/// The labels are a few texts that come back frame after frame; when the texts of many levels
/// have piled up, the cache starts again.
/// </summary>
public sealed class LabelTexts
{
    private const int MostKept = 1024;

    private readonly Dictionary<string, byte[]> bytes = new(StringComparer.Ordinal);

    public int Count => bytes.Count;

    public byte[] Of(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (bytes.TryGetValue(text, out var known)) return known;
        if (bytes.Count >= MostKept) bytes.Clear();
        var encoded = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, encoded);
        bytes[text] = encoded;
        return encoded;
    }
}
