using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// Paints shapes into a <see cref="Sprite"/> with smooth (anti-aliased) edges, blended over what is
/// there. Coordinates are pixels with (0,0) at the top left corner of the top left pixel. Each call
/// marks the sprite changed. Made for building pictures once, not for every frame.
/// </summary>
public static partial class SpritePainter
{
    public static void Fill(Sprite sprite, Color color)
    {
        var p = sprite.Pixels;
        byte r = Sprite.ToByte(color.R), g = Sprite.ToByte(color.G), b = Sprite.ToByte(color.B), a = Sprite.ToByte(color.A);
        for (var i = 0; i < p.Length; i += 4)
        {
            p[i] = r;
            p[i + 1] = g;
            p[i + 2] = b;
            p[i + 3] = a;
        }
        sprite.MarkChanged();
    }

    /// <summary>Replaces every pixel with a blend from <paramref name="top"/> (first row) to <paramref name="bottom"/> (last row).</summary>
    public static void VerticalGradient(Sprite sprite, Color top, Color bottom)
    {
        var p = sprite.Pixels;
        for (var y = 0; y < sprite.Height; y++)
        {
            var c = Color.Lerp(top, bottom, sprite.Height == 1 ? 0f : (float)y / (sprite.Height - 1));
            byte r = Sprite.ToByte(c.R), g = Sprite.ToByte(c.G), b = Sprite.ToByte(c.B), a = Sprite.ToByte(c.A);
            for (var x = 0; x < sprite.Width; x++)
            {
                var i = (y * sprite.Width + x) * 4;
                p[i] = r;
                p[i + 1] = g;
                p[i + 2] = b;
                p[i + 3] = a;
            }
        }
        sprite.MarkChanged();
    }

    public static void FillRect(Sprite sprite, float x, float y, float width, float height, Color color) =>
        Paint(sprite, new Box(x, y, width, height, 0f), color, erase: false);

    public static void FillRoundedRect(Sprite sprite, float x, float y, float width, float height, float radius, Color color) =>
        Paint(sprite, new Box(x, y, width, height, radius), color, erase: false);

    /// <summary>An outline of <paramref name="thickness"/> pixels just inside the rounded rectangle.</summary>
    public static void StrokeRoundedRect(Sprite sprite, float x, float y, float width, float height, float radius, float thickness, Color color) =>
        Paint(sprite, new Band<Box>(new Box(x + thickness / 2, y + thickness / 2, width - thickness, height - thickness, Math.Max(0, radius - thickness / 2)), thickness / 2), color, erase: false);

    public static void FillCircle(Sprite sprite, float centerX, float centerY, float radius, Color color) =>
        Paint(sprite, new Circle(centerX, centerY, radius), color, erase: false);

    /// <summary>A ring of <paramref name="thickness"/> pixels centred on the circle of <paramref name="radius"/>.</summary>
    public static void StrokeCircle(Sprite sprite, float centerX, float centerY, float radius, float thickness, Color color) =>
        Paint(sprite, new Band<Circle>(new Circle(centerX, centerY, radius), thickness / 2), color, erase: false);

    /// <summary>A filled polygon (any shape, concave too; points in order around it).</summary>
    public static void FillPolygon(Sprite sprite, ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        Paint(sprite, new Polygon(points.ToArray()), color, erase: false);
    }

    /// <summary>
    /// The polygon grown by <paramref name="grow"/> pixels all round with rounded corners: an outline
    /// to paint under the polygon itself.
    /// </summary>
    public static void FillPolygon(Sprite sprite, ReadOnlySpan<Vector2> points, float grow, Color color)
    {
        if (points.Length < 3) return;
        Paint(sprite, new Grown<Polygon>(new Polygon(points.ToArray()), grow), color, erase: false);
    }

    /// <summary>A rectangle's share of the rounded rectangle <paramref name="clip"/>: a stripe of a rounded flag.</summary>
    public static void FillRectInside(Sprite sprite, float x, float y, float width, float height, UiRect clip, float clipRadius, Color color) =>
        Paint(sprite, new Both<Box, Box>(new Box(clip.X, clip.Y, clip.Width, clip.Height, clipRadius), new Box(x, y, width, height, 0f)), color, erase: false);

    /// <summary>A line with round ends.</summary>
    public static void DrawLine(Sprite sprite, Vector2 from, Vector2 to, float thickness, Color color) =>
        Paint(sprite, new Capsule(from, to, thickness / 2), color, erase: false);

    /// <summary>Makes a circle of the picture transparent (a cut-out).</summary>
    public static void EraseCircle(Sprite sprite, float centerX, float centerY, float radius) =>
        Paint(sprite, new Circle(centerX, centerY, radius), Color.White, erase: true);

    public static void ErasePolygon(Sprite sprite, ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3) return;
        Paint(sprite, new Polygon(points.ToArray()), Color.White, erase: true);
    }

    public static void EraseRoundedRect(Sprite sprite, float x, float y, float width, float height, float radius) =>
        Paint(sprite, new Box(x, y, width, height, radius), Color.White, erase: true);

    private static void Paint<T>(Sprite sprite, in T shape, Color color, bool erase) where T : struct, IShape
    {
        shape.GetBounds(out var left, out var top, out var right, out var bottom);
        var x0 = Math.Max(0, (int)MathF.Floor(left) - 1);
        var y0 = Math.Max(0, (int)MathF.Floor(top) - 1);
        var x1 = Math.Min(sprite.Width - 1, (int)MathF.Ceiling(right) + 1);
        var y1 = Math.Min(sprite.Height - 1, (int)MathF.Ceiling(bottom) + 1);
        var pixels = sprite.Pixels;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                // Distance at the pixel centre; half a pixel either side of the edge blends.
                var coverage = Math.Clamp(0.5f - shape.Distance(x + 0.5f, y + 0.5f), 0f, 1f);
                if (coverage <= 0f) continue;
                var i = (y * sprite.Width + x) * 4;
                if (erase) Erase(pixels, i, coverage);
                else BlendOver(pixels, i, color, coverage);
            }
        }
        sprite.MarkChanged();
    }

    private static void BlendOver(byte[] p, int i, Color color, float coverage)
    {
        var sa = Math.Clamp(color.A, 0f, 1f) * coverage;
        if (sa <= 0f) return;
        var da = p[i + 3] / 255f;
        var outA = sa + da * (1f - sa);
        // Straight alpha: weigh the colours by their alpha. Over a transparent pixel the shape's own
        // colour is kept even at the faint edge, so filtering never pulls in black.
        var keep = da * (1f - sa);
        p[i] = Sprite.ToByte((color.R * sa + p[i] / 255f * keep) / outA);
        p[i + 1] = Sprite.ToByte((color.G * sa + p[i + 1] / 255f * keep) / outA);
        p[i + 2] = Sprite.ToByte((color.B * sa + p[i + 2] / 255f * keep) / outA);
        p[i + 3] = Sprite.ToByte(outA);
    }

    private static void Erase(byte[] p, int i, float coverage) => p[i + 3] = Sprite.ToByte(p[i + 3] / 255f * (1f - coverage));

    /// <summary>A shape as a signed distance in pixels: negative inside, positive outside.</summary>
    private interface IShape
    {
        float Distance(float x, float y);

        void GetBounds(out float left, out float top, out float right, out float bottom);
    }

    private readonly struct Box(float x, float y, float width, float height, float radius) : IShape
    {
        private readonly float cx = x + width / 2, cy = y + height / 2;
        private readonly float hw = width / 2, hh = height / 2;
        private readonly float r = Math.Clamp(radius, 0f, Math.Min(width, height) / 2);

        public float Distance(float px, float py)
        {
            var qx = MathF.Abs(px - cx) - (hw - r);
            var qy = MathF.Abs(py - cy) - (hh - r);
            var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
            return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
        }

        public void GetBounds(out float left, out float top, out float right, out float bottom)
        {
            left = cx - hw;
            top = cy - hh;
            right = cx + hw;
            bottom = cy + hh;
        }
    }

    private readonly struct Circle(float cx, float cy, float r) : IShape
    {
        public float Distance(float px, float py) => MathF.Sqrt((px - cx) * (px - cx) + (py - cy) * (py - cy)) - r;

        public void GetBounds(out float left, out float top, out float right, out float bottom)
        {
            left = cx - r;
            top = cy - r;
            right = cx + r;
            bottom = cy + r;
        }
    }

    private readonly struct Capsule(Vector2 a, Vector2 b, float r) : IShape
    {
        public float Distance(float px, float py) => SegmentDistance(new Vector2(px, py), a, b) - r;

        public void GetBounds(out float left, out float top, out float right, out float bottom)
        {
            left = MathF.Min(a.X, b.X) - r;
            top = MathF.Min(a.Y, b.Y) - r;
            right = MathF.Max(a.X, b.X) + r;
            bottom = MathF.Max(a.Y, b.Y) + r;
        }
    }

    private readonly struct Polygon(Vector2[] points) : IShape
    {
        public float Distance(float px, float py)
        {
            var p = new Vector2(px, py);
            var best = float.MaxValue;
            var inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                var a = points[i];
                var b = points[j];
                best = MathF.Min(best, SegmentDistance(p, a, b));
                if ((a.Y > py) != (b.Y > py) && px < (b.X - a.X) * (py - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            }
            return inside ? -best : best;
        }

        public void GetBounds(out float left, out float top, out float right, out float bottom)
        {
            left = top = float.MaxValue;
            right = bottom = float.MinValue;
            foreach (var p in points)
            {
                left = MathF.Min(left, p.X);
                top = MathF.Min(top, p.Y);
                right = MathF.Max(right, p.X);
                bottom = MathF.Max(bottom, p.Y);
            }
        }
    }

    /// <summary>The shape grown by <paramref name="amount"/> pixels all round (rounded corners).</summary>
    private readonly struct Grown<T>(T inner, float amount) : IShape where T : struct, IShape
    {
        public float Distance(float px, float py) => inner.Distance(px, py) - amount;

        public void GetBounds(out float left, out float top, out float right, out float bottom)
        {
            inner.GetBounds(out left, out top, out right, out bottom);
            left -= amount;
            top -= amount;
            right += amount;
            bottom += amount;
        }
    }

    /// <summary>A band of <paramref name="halfWidth"/> either side of the shape's edge.</summary>
    private readonly struct Band<T>(T inner, float halfWidth) : IShape where T : struct, IShape
    {
        public float Distance(float px, float py) => MathF.Abs(inner.Distance(px, py)) - halfWidth;

        public void GetBounds(out float left, out float top, out float right, out float bottom)
        {
            inner.GetBounds(out left, out top, out right, out bottom);
            left -= halfWidth;
            top -= halfWidth;
            right += halfWidth;
            bottom += halfWidth;
        }
    }

    /// <summary>Where both shapes are.</summary>
    private readonly struct Both<TA, TB>(TA a, TB b) : IShape where TA : struct, IShape where TB : struct, IShape
    {
        public float Distance(float px, float py) => MathF.Max(a.Distance(px, py), b.Distance(px, py));

        public void GetBounds(out float left, out float top, out float right, out float bottom)
        {
            a.GetBounds(out left, out top, out right, out bottom);
            b.GetBounds(out var l, out var t, out var r, out var btm);
            left = MathF.Max(left, l);
            top = MathF.Max(top, t);
            right = MathF.Min(right, r);
            bottom = MathF.Min(bottom, btm);
        }
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
