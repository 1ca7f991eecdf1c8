using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// Where a user-interface object sits inside its parent's rectangle, in canvas units with y down.
/// The anchors pick a point or a stretch of the parent (0,0 top left, 1,1 bottom right); between
/// the anchors the object's size is the anchored span plus <see cref="Size"/>; the <see cref="Pivot"/>
/// point of the object lands on the anchor point moved by <see cref="Offset"/>. An object without a
/// layout fills its parent.
/// </summary>
public sealed class RectLayout : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get; set; } = Half;

    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>The point of the object (fraction of its own size) that the anchor point holds.</summary>
    public Vector2 Pivot { get; set; } = Half;

    /// <summary>Size in canvas units beyond the anchored span (the whole size when both anchors coincide).</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Shift of the pivot from the anchor point, canvas units (positive y moves down).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The rectangle the last layout pass gave this object, canvas units.</summary>
    public UiRect Rect { get; internal set; }

    /// <summary>This object's rectangle inside <paramref name="parent"/>.</summary>
    public UiRect Resolve(UiRect parent)
    {
        var anchorLow = parent.PointAt(AnchorMin);
        var anchorHigh = parent.PointAt(AnchorMax);
        var size = anchorHigh - anchorLow + Size;
        var pivotPoint = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + Offset;
        var topLeft = pivotPoint - Pivot * size;
        return new UiRect(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    /// <summary>Anchors at one point of the parent with a fixed size; the pivot follows the anchor unless given.</summary>
    public RectLayout At(Vector2 anchor, Vector2 size, Vector2 offset = default, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        Size = size;
        Offset = offset;
        return this;
    }

    /// <summary>Fills the parent, less the given margins (canvas units).</summary>
    public RectLayout Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = Half;
        Size = new Vector2(-left - right, -top - bottom);
        Offset = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Spans the parent's width at a fixed height, anchored at a vertical fraction.</summary>
    public RectLayout StretchWidth(float anchorY, float height, float offsetY = 0, float margin = 0)
    {
        AnchorMin = new Vector2(0, anchorY);
        AnchorMax = new Vector2(1, anchorY);
        Pivot = new Vector2(0.5f, anchorY);
        Size = new Vector2(-2 * margin, height);
        Offset = new Vector2(0, offsetY);
        return this;
    }
}
