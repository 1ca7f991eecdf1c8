namespace Floorfall.Engine;

/// <summary>
/// A picture made in code: <see cref="Width"/> × <see cref="Height"/> pixels of straight
/// (not premultiplied) RGBA bytes, top row first. The host uploads it on first use and again
/// whenever <see cref="Version"/> has grown, so change the pixels and call <see cref="MarkChanged"/>
/// (the painting helpers do it for you).
/// </summary>
public sealed class Sprite
{
    public Sprite(int width, int height, byte[]? rgba = null, string name = "Sprite")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A sprite needs a positive size, not {width} x {height}");
        if (rgba is not null && rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width} x {height} sprite needs {width * height * 4} bytes of RGBA, not {rgba.Length}", nameof(rgba));
        }
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        Name = name;
    }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top; 4 × <see cref="Width"/> × <see cref="Height"/> long.</summary>
    public byte[] Pixels { get; }

    /// <summary>Grows with every change; the host re-uploads the picture when it has moved on.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Nine-slice margin in pixels: the corners of this size keep their shape and the edges stretch
    /// in one direction only, so a small rounded panel fits any rectangle. 0 stretches the whole picture.
    /// </summary>
    public int Border { get; set; }

    /// <summary>
    /// Sprite pixels per canvas unit for the nine-slice margins: a border of 48 pixels at 2 draws
    /// 24 canvas units wide, sharp on large windows.
    /// </summary>
    public float PixelsPerUnit { get; set; } = 1f;

    public float Aspect => (float)Width / Height;

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var i = Index(x, y);
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
        Version++;
    }

    internal static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width} x {Height} sprite '{Name}'");
        }
        return (y * Width + x) * 4;
    }

    public override string ToString() => $"Sprite({Name}, {Width} x {Height})";
}
