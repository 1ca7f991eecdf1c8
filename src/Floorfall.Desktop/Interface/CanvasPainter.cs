/*
 * Turns each laid-out item into textured quads for the quad target, in list order, with an item's
 * picture ahead of its text. Paint sets the mapping and the white region that the drawing helpers
 * read from fields, so it has to run before any of them. Pictures go on to a plain, rounded or
 * nine-sliced shape, while text is measured first and then emitted glyph by glyph. Positions stay
 * in canvas units until the last step, where each corner passes through the current CanvasSpace.
 */
namespace Floorfall.Desktop;

/// <summary>
/// Draws a laid-out canvas as quads: pictures (stretched, nine-sliced or fitted), panels (square
/// or rounded) and text as glyph quads. Everything is mapped through a <see cref="CanvasSpace"/>,
/// so the same code draws screen canvases in pixels and world canvases in the 3D scene. Rounded
/// panels are quads too, so with the fonts and pictures in the atlas a whole interface is one run
/// of one texture: one draw call. Nothing here allocates per frame.
/// </summary>
internal sealed unsafe class CanvasPainter(FontCache fonts, SpriteTextures textures, UiAtlas atlas, IQuadTarget target)
{
    /// <summary>
    /// Steps per quarter circle, 11.25° each. A panel has 4 × 9 = 36 outline points and so takes 36
    /// quads, the closing one included.
    /// </summary>
    private const int CornerSegments = 8;
    /// <summary>
    /// Space between lines as a share of the font size. Measuring the height and stepping down a
    /// line both use it, and they must agree or vertical alignment drifts.
    /// </summary>
    private const float LineGap = 0.15f;
    /// <summary>
    /// One width per line of the text measured last, in canvas units. Measure refills it and
    /// LineStart reads it, so a text must be drawn before the next is measured; reusing the list
    /// keeps its capacity between texts.
    /// </summary>
    private readonly List<float> lineWidths = new();
    private CanvasSpace space;
    private TextureRegion white;

    /// <summary>Items drawn since the counter was last reset, for the frame statistics.</summary>
    public int ItemsDrawn { get; set; }

    public void Paint(CanvasLayout layout, in CanvasSpace into)
    {
        space = into;
        // Looked up on every call because the atlas may become ready, or be unloaded, between
        // paints. Until then raylib's default texture stands in, taken whole.
        white = atlas.Ready ? atlas.White : new TextureRegion(Rlgl.GetTextureIdDefault(), 0, 0, 1, 1);
        foreach (ref readonly var item in layout.Items)
        {
            var shade = 1f;
            var fade = 1f;
            if (item.Selectable is { } widget)
            {
                // Feedback on the widget's own picture: darker while pressed, faded while unusable.
                if (widget.IsPressed) shade = 0.82f;
                // Both effects can apply at once. They reach the picture only; the item's text
                // keeps its own colours.
                if (!widget.Interactable) fade = 0.5f;
            }
            if (item.Image is { } image) DrawImage(image, item.Rect, Tint(image.Color, shade, fade));
            if (item.Text is { } text) DrawText(text, item.Rect);
            // Counts items visited, including those that turn out to have nothing to draw.
            ItemsDrawn++;
        }
    }

    private void DrawImage(Image image, UiRect rect, RlColor tint)
    {
        // Empty rectangles must stop here, since Fit divides by the height and by the aspect's
        // result further on.
        if (tint.A == 0 || rect.Width <= 0 || rect.Height <= 0) return;
        if (image.Sprite is not { } sprite)
        {
            if (image.CornerRadius > 0) RoundedRect(rect, image.CornerRadius, tint);
            else Quad(white, rect, 0, 0, 1, 1, tint);
            return;
        }
        var region = textures.Get(sprite);
        // Fitting comes before slicing, so a bordered sprite has its corners laid out inside the
        // fitted rectangle.
        if (image.PreserveAspect) rect = Fit(rect, sprite.Aspect);
        if (sprite.Border > 0) NineSlice(region, sprite, rect, tint);
        else Quad(region, rect, 0, 0, 1, 1, tint);
    }

    private void DrawText(Text text, UiRect rect)
    {
        var value = text.Value;
        if (string.IsNullOrEmpty(value) || text.Color.A <= 0 || text.FontSize <= 0) return;
        var font = text.Bold ? fonts.Bold : fonts.Regular;
        var size = text.FontSize;
        Measure(font, value, size, out var widest, out var lines);
        var height = lines * size + (lines - 1) * size * LineGap;
        if (text.ShrinkToFit && widest > 0)
        {
            // The tighter direction decides, and text is never enlarged. With a 100 × 30 rectangle
            // and text 200 × 40, the ratios are 0.5 and 0.75, so everything is halved.
            var fit = Math.Min(1f, Math.Min(rect.Width / widest, rect.Height / height));
            if (fit < 1f)
            {
                size *= fit;
                height *= fit;
                // Scaling the stored widths spares a second measurement; it relies on advances
                // growing in proportion to the size.
                for (var i = 0; i < lineWidths.Count; i++) lineWidths[i] *= fit;
            }
        }
        // The alignment's number is row × 3 + column, so 5 gives column 2 and row 1:
        // right-aligned, vertically centred.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        var top = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - height) / 2,
            _ => rect.Bottom - height,
        };
        // The shadow goes first so the text lies over it, offset right and down by 6% of the final
        // size: 3 units at size 50.
        if (text.Shadow.A > 0)
        {
            var drop = size * 0.06f;
            Glyphs(font, value, size, rect, column, top + drop, drop, ToRaylib(text.Shadow));
        }
        Glyphs(font, value, size, rect, column, top, 0, ToRaylib(text.Color));
    }

    /// <summary>
    /// Splits on '\n' only, without wrapping. A trailing newline adds an empty line: "a\n" yields
    /// two widths, the second 0.
    /// </summary>
    private void Measure(UiFont font, string value, float size, out float widest, out int lines)
    {
        lineWidths.Clear();
        var width = 0f;
        for (var i = 0; i < value.Length; i++)
        {
            var codepoint = NextCodepoint(value, ref i);
            if (codepoint == '\n')
            {
                lineWidths.Add(width);
                width = 0;
                continue;
            }
            width += font.Advance(font.GlyphIndex(codepoint), size);
        }
        lineWidths.Add(width);
        widest = 0;
        foreach (var w in lineWidths) widest = Math.Max(widest, w);
        lines = lineWidths.Count;
    }

    /// <summary>
    /// Walks the string just as Measure does, so the line number here picks the matching entry in
    /// lineWidths.
    /// </summary>
    private void Glyphs(UiFont font, string value, float size, UiRect rect, int column, float top, float shiftX, RlColor tint)
    {
        var f = font.Font;
        var scale = size / f.BaseSize;
        var pad = f.GlyphPadding;
        var atlasWidth = (float)f.Texture.Width;
        var atlasHeight = (float)f.Texture.Height;
        var line = 0;
        var y = top;
        var x = LineStart(rect, column, line) + shiftX;
        for (var i = 0; i < value.Length; i++)
        {
            var codepoint = NextCodepoint(value, ref i);
            if (codepoint == '\n')
            {
                line++;
                y += size * (1 + LineGap);
                x = LineStart(rect, column, line) + shiftX;
                continue;
            }
            var index = font.GlyphIndex(codepoint);
            if (codepoint != ' ' && codepoint != '\t')
            {
                // Source and destination both grow by the padding on every side, and the offset
                // backs up by it, so the glyph itself stays in place while its padded edge is
                // drawn too.
                var glyph = f.Glyphs[index];
                var source = f.Recs[index];
                var destination = new UiRect(
                    x + (glyph.OffsetX - pad) * scale,
                    y + (glyph.OffsetY - pad) * scale,
                    (source.Width + 2 * pad) * scale,
                    (source.Height + 2 * pad) * scale);
                Quad(
                    font.Sheet,
                    destination,
                    (source.X - pad) / atlasWidth,
                    (source.Y - pad) / atlasHeight,
                    (source.X + source.Width + pad) / atlasWidth,
                    (source.Y + source.Height + pad) / atlasHeight,
                    tint);
            }
            x += font.Advance(index, size);
        }
    }

    private float LineStart(UiRect rect, int column, int line) => column switch
    {
        0 => rect.X,
        1 => rect.X + (rect.Width - lineWidths[line]) / 2,
        _ => rect.Right - lineWidths[line],
    };

    /// <summary>
    /// Needs a border above zero, which DrawImage checks, as the shrink factor divides by it. A
    /// border of 10 in a rectangle 12 high gives 12 / 20 = 0.6, so corners become 6 and the middle
    /// row vanishes.
    /// </summary>
    private void NineSlice(TextureRegion texture, Sprite sprite, UiRect rect, RlColor tint)
    {
        var border = sprite.Border / sprite.PixelsPerUnit;
        // Corners shrink together when the rectangle is smaller than two of them.
        border *= Math.Min(1f, Math.Min(rect.Width, rect.Height) / (2 * border));
        // Texture fractions ignore the shrinking, so a smaller corner still shows the sprite's
        // whole corner.
        var du = (float)sprite.Border / sprite.Width;
        var dv = (float)sprite.Border / sprite.Height;
        Span<float> xs = [rect.X, rect.X + border, rect.Right - border, rect.Right];
        Span<float> ys = [rect.Y, rect.Y + border, rect.Bottom - border, rect.Bottom];
        Span<float> us = [0, du, 1 - du, 1];
        Span<float> vs = [0, dv, 1 - dv, 1];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
                Quad(texture, new UiRect(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]), us[col], vs[row], us[col + 1], vs[row + 1], tint);
            }
        }
    }

    /// <summary>A rectangle showing part of a texture region (u, v from 0 to 1 across the region).</summary>
    private void Quad(in TextureRegion texture, UiRect rect, float u0, float v0, float u1, float v1, RlColor tint)
    {
        u0 = texture.U(u0);
        u1 = texture.U(u1);
        v0 = texture.V(v0);
        v1 = texture.V(v1);
        target.UseTexture(texture.TextureId);
        target.Quad(
            Corner(u0, v0, rect.X, rect.Y, tint),
            Corner(u0, v1, rect.X, rect.Bottom, tint),
            Corner(u1, v1, rect.Right, rect.Bottom, tint),
            Corner(u1, v0, rect.Right, rect.Y, tint));
    }

    /// <summary>
    /// A fan from the centre around the outline (the shape is convex), each slice a quad whose last
    /// two corners coincide: quads keep the panel in the same run as the text and pictures.
    /// </summary>
    private void RoundedRect(UiRect rect, float radius, RlColor tint)
    {
        // Capped at half the shorter side so opposite arcs never cross: radius 30 on a 100 × 40
        // panel becomes 20, giving semicircular ends.
        var r = Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2);
        target.UseTexture(white.TextureId);
        // All corners share one point in the white region's middle, leaving the tint as the only
        // visible colour.
        var u = white.U(0.5f);
        var v = white.V(0.5f);
        var center = Corner(u, v, rect.Center.X, rect.Center.Y, tint);
        // Corners run clockwise on screen from the top left, each a quarter circle.
        var first = Corner(rect, r, 0, 0);
        var previous = Corner(u, v, first.X, first.Y, tint);
        for (var corner = 0; corner < 4; corner++)
        {
            for (var s = 0; s <= CornerSegments; s++)
            {
                // This point is already held as the starting previous.
                if (corner == 0 && s == 0) continue;
                var point = Corner(rect, r, corner, s);
                var next = Corner(u, v, point.X, point.Y, tint);
                target.Quad(center, previous, next, next);
                previous = next;
            }
        }
        // Joins the end of the bottom-left arc to the first point, which fills the slice along the
        // left side.
        var closing = Corner(u, v, first.X, first.Y, tint);
        target.Quad(center, previous, closing, closing);
    }

    /// <summary>
    /// Corners count 0 top left, 1 top right, 2 bottom right, 3 bottom left. Corner 1 at step 4 has
    /// angle 270° + 45° = 315°, which points up and right because y grows downwards.
    /// </summary>
    private static Vector2 Corner(UiRect rect, float r, int corner, int step)
    {
        var cx = corner is 0 or 3 ? rect.X + r : rect.Right - r;
        var cy = corner is 0 or 1 ? rect.Y + r : rect.Bottom - r;
        var angle = MathF.PI * (1f + 0.5f * corner) + MathF.PI / 2 * step / CornerSegments;
        return new Vector2(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
    }

    private QuadCorner Corner(float u, float v, float x, float y, RlColor tint) => new(space.Map(x, y), new Vector2(u, v), tint);

    /// <summary>
    /// Largest centred rectangle of the given width-to-height ratio: aspect 1 in 200 × 100 gives
    /// 100 × 100, moved 50 to the right.
    /// </summary>
    private static UiRect Fit(UiRect rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new UiRect(rect.X + (rect.Width - width) / 2, rect.Y, width, rect.Height);
        }
        var height = rect.Width / aspect;
        return new UiRect(rect.X, rect.Y + (rect.Height - height) / 2, rect.Width, height);
    }

    /// <summary>
    /// Leaves i on the last char consumed, so the caller's own i++ reaches the next character. An
    /// unpaired surrogate is returned as it is.
    /// </summary>
    private static int NextCodepoint(string value, ref int i)
    {
        var c = value[i];
        if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(c, value[i]);
        }
        return c;
    }

    private static RlColor Tint(Color c, float shade, float fade) => ToRaylib(new Color(c.R * shade, c.G * shade, c.B * shade, c.A * fade));

    private static RlColor ToRaylib(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>
    /// Clamping precedes the cast, which would otherwise wrap: 1.2 becomes 306, then 255.
    /// </summary>
    private static byte Channel(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
