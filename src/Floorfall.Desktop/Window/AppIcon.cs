using RaylibImage = Raylib_cs.Image;

namespace Floorfall.Desktop;

/// <summary>
/// The game's icon as the window shows it and as the players' builds ship it: PNG files in the
/// sizes desktops ask for, one .ico holding them up to 256 pixels for Windows and one .icns for macOS.
/// </summary>
internal static unsafe class AppIcon
{
    private const int WindowSize = 64;

    /// <summary>Shows the icon in the window's title bar and the task switcher.</summary>
    public static void ShowOnWindow()
    {
        var sprite = GameIcon.Paint(WindowSize);
        fixed (byte* pixels = sprite.Pixels)
        {
            // The window library copies the pixels, so they need not outlive the call.
            Raylib.SetWindowIcon(ImageOf(sprite, pixels));
        }
    }

    /// <summary>The icon of <paramref name="size"/> pixels as a PNG file's bytes.</summary>
    public static byte[] Png(int size)
    {
        var sprite = GameIcon.Paint(size);
        fixed (byte* pixels = sprite.Pixels)
        fixed (byte* fileType = ".png\0"u8)
        {
            var length = 0;
            var data = Raylib.ExportImageToMemory(ImageOf(sprite, pixels), (sbyte*)fileType, &length);
            if (data is null || length <= 0) throw new InvalidOperationException($"the {size}-pixel icon could not be encoded as PNG");
            try
            {
                return new ReadOnlySpan<byte>(data, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
    }

    /// <summary>
    /// Writes floorfall-N.png for every size, floorfall.ico and floorfall.icns into <paramref name="folder"/>;
    /// returns the paths written.
    /// </summary>
    public static IReadOnlyList<string> WriteFiles(string folder)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        var windows = new List<(int Size, byte[] Png)>();
        var apple = new List<(int Size, byte[] Png)>();
        foreach (var size in GameIcon.Sizes)
        {
            var png = Png(size);
            var path = Path.Combine(folder, $"floorfall-{size}.png");
            File.WriteAllBytes(path, png);
            written.Add(path);
            if (size <= IconFile.LargestSize) windows.Add((size, png));
            if (AppleIconFile.ChunkTypes.ContainsKey(size)) apple.Add((size, png));
        }
        var ico = Path.Combine(folder, "floorfall.ico");
        File.WriteAllBytes(ico, IconFile.Build(windows));
        written.Add(ico);
        var icns = Path.Combine(folder, "floorfall.icns");
        File.WriteAllBytes(icns, AppleIconFile.Build(apple));
        written.Add(icns);
        return written;
    }

    private static RaylibImage ImageOf(Sprite sprite, byte* pixels) => new()
    {
        Data = pixels,
        Width = sprite.Width,
        Height = sprite.Height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
