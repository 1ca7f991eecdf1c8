namespace Floorfall.Engine;

/// <summary>
/// The layout of a replay file, little-endian throughout:
/// the magic "FLOORFALLREPLAY\n"; the format number (u16); the build (string); the seed (i32);
/// the number of settings (u16) and each as name and value strings; then one record per frame —
/// the byte 'F', the frame's real seconds (f64), screen width and height (u16 each), a flags byte
/// (1 window focused; 2 pointer went down, 4 held, 8 released; 16 pad connected), pointer x and y
/// (f32), the keyboard's held, went-down and released masks (16 bytes each), the pad's stick x and
/// y (f32) and its held and went-down buttons (u16 each) — and finally the byte 'E', the number of
/// frames (u32) and the CRC-32 of every byte before it (u32). A string is a u16 byte count and UTF-8.
/// </summary>
internal static class ReplayFormat
{
    public const int Number = 1;
    public const byte FrameTag = (byte)'F';
    public const byte EndTag = (byte)'E';
    public const int FrameBytes = 1 + 8 + 2 + 2 + 1 + 4 + 4 + 48 + 4 + 4 + 2 + 2;

    public static ReadOnlySpan<byte> Magic => "FLOORFALLREPLAY\n"u8;

    [Flags]
    public enum FrameFlags : byte
    {
        None = 0,
        Focused = 1,
        WentDown = 2,
        Held = 4,
        Released = 8,
        PadConnected = 16,
    }
}
