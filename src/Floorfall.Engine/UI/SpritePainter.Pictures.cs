using System.Numerics;

namespace Floorfall.Engine;

/// <summary>Ready-made pictures every interface needs: panels, discs, gradients and a tick, drawn at the requested pixel size.</summary>
public static partial class SpritePainter
{
    /// <summary>
    /// A white rounded rectangle with its nine-slice border set, to tint through <see cref="Image"/>
    /// and stretch over panels and buttons of any size. Radius and outline are canvas units; the
    /// picture is painted at twice that resolution so corners stay sharp on large windows.
    /// </summary>
    public static Sprite Panel(float radius, Color? outline = null, float outlineWidth = 0f, string name = "Panel")
    {
        const float PixelsPerUnit = 2f;
        var r = radius * PixelsPerUnit;
        var line = outlineWidth * PixelsPerUnit;
        var border = (int)MathF.Ceiling(Math.Max(r, line)) + 2;
        var size = border * 2 + 4;
        var sprite = new Sprite(size, size, name: name) { Border = border, PixelsPerUnit = PixelsPerUnit };
        FillRoundedRect(sprite, 0, 0, size, size, r, Color.White);
        if (outline is { } edge && line > 0) StrokeRoundedRect(sprite, 0, 0, size, size, r, line, edge);
        return sprite;
    }

    public static Sprite CircleSprite(int size, Color color, string name = "Circle")
    {
        var sprite = new Sprite(size, size, name: name);
        FillCircle(sprite, size / 2f, size / 2f, size / 2f, color);
        return sprite;
    }

    public static Sprite Gradient(int width, int height, Color top, Color bottom, string name = "Gradient")
    {
        var sprite = new Sprite(width, height, name: name);
        VerticalGradient(sprite, top, bottom);
        return sprite;
    }

    public static Sprite Checkmark(int size, Color color, string name = "Checkmark")
    {
        var sprite = new Sprite(size, size, name: name);
        float s = size;
        var a = new Vector2(0.20f * s, 0.54f * s);
        var b = new Vector2(0.42f * s, 0.75f * s);
        var c = new Vector2(0.80f * s, 0.28f * s);
        DrawLine(sprite, a, b, 0.14f * s, color);
        DrawLine(sprite, b, c, 0.14f * s, color);
        return sprite;
    }
}
