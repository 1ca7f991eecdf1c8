using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// The root of a user interface: the objects below it (with <see cref="RectLayout"/>s) are laid out
/// in canvas units inside it and drawn by the host. A screen canvas covers the window, scaled from
/// <see cref="ReferenceResolution"/> by <see cref="ScaleMode"/>; a world canvas is a panel of
/// <see cref="Size"/> canvas units at its node's pose in the scene (the node sits at
/// <see cref="Pivot"/>; canvas right is node +x, canvas down is node -y) and is drawn so that it
/// reads correctly from the camera on either side. A canvas below another canvas is part of it.
/// The runtime routes the pointer to the widgets of screen canvases before the frame hooks; the
/// game's own reading of the pointer is left untouched.
/// </summary>
public sealed class Canvas : Component
{
    private CanvasLayout? layout;

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.Screen;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.FitInside;

    /// <summary>The window size the layout is designed for, pixels (portrait 1080 × 1920).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Screen canvases draw in ascending order (then scene order); the last drawn is hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>World canvases: width and height in canvas units.</summary>
    public Vector2 Size { get; set; } = new(400, 200);

    /// <summary>World canvases: the point of the panel (fraction, 0,0 top left) that sits on the node.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>World canvases: world units per canvas unit (before the node's scale).</summary>
    public float WorldUnitsPerUnit { get; set; } = 0.01f;

    /// <summary>The layout of the last build (by the pointer pass or the host's drawing).</summary>
    public CanvasLayout Layout => layout ??= new CanvasLayout(this);

    /// <summary>Window pixels per canvas unit for a window of this size (1 for world canvases).</summary>
    public float ScaleFor(int width, int height)
    {
        if (RenderMode == CanvasRenderMode.World || width <= 0 || height <= 0) return 1f;
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        var byWidth = width / reference.X;
        var byHeight = height / reference.Y;
        return ScaleMode switch
        {
            CanvasScaleMode.FitInside => Math.Min(byWidth, byHeight),
            CanvasScaleMode.MatchWidthOrHeight => MathF.Exp(float.Lerp(MathF.Log(byWidth), MathF.Log(byHeight), Math.Clamp(MatchWidthOrHeight, 0f, 1f))),
            _ => 1f,
        };
    }

    /// <summary>The canvas's own rectangle in canvas units: the whole window for a screen canvas.</summary>
    public UiRect RootRectFor(int width, int height)
    {
        if (RenderMode == CanvasRenderMode.World) return new UiRect(0, 0, Size.X, Size.Y);
        var scale = ScaleFor(width, height);
        return new UiRect(0, 0, Math.Max(width, 0) / scale, Math.Max(height, 0) / scale);
    }

    /// <summary>Lays the canvas out for a window of this size and returns the result (<see cref="Layout"/>).</summary>
    public CanvasLayout BuildLayout(int width, int height)
    {
        Layout.Build(width, height);
        return Layout;
    }

    /// <summary>World canvases: the world position of a point given in canvas units.</summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint)
    {
        var local = new Vector3(
            (canvasPoint.X - Pivot.X * Size.X) * WorldUnitsPerUnit,
            (Pivot.Y * Size.Y - canvasPoint.Y) * WorldUnitsPerUnit,
            0f);
        return Node.TransformPoint(local);
    }

    /// <summary>
    /// The active, enabled canvases of a scene in one mode, in draw order: by <see cref="SortOrder"/>,
    /// then scene order. Fills <paramref name="into"/> (cleared first); allocates nothing once it has grown.
    /// </summary>
    public static void Collect(Scene scene, CanvasRenderMode mode, List<Canvas> into)
    {
        into.Clear();
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) CollectFrom(roots[i], mode, into);
        // Insertion sort: stable, and the list is short and usually already in order.
        for (var i = 1; i < into.Count; i++)
        {
            var item = into[i];
            var k = i - 1;
            while (k >= 0 && into[k].SortOrder > item.SortOrder)
            {
                into[k + 1] = into[k];
                k--;
            }
            into[k + 1] = item;
        }
    }

    private static void CollectFrom(SceneObject obj, CanvasRenderMode mode, List<Canvas> into)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas { IsDestroyed: false } canvas)
            {
                if (canvas.Enabled && canvas.RenderMode == mode) into.Add(canvas);
                // Everything below a canvas belongs to it, nested canvases included.
                return;
            }
        }
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++) CollectFrom(node.GetChild(i).Object, mode, into);
    }
}
