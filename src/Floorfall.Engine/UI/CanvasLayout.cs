using System.Runtime.InteropServices;

namespace Floorfall.Engine;

/// <summary>
/// The resolved rectangles of one canvas for one window size, in draw order (depth first, parents
/// before children, children in order), so later items are drawn on top and hit first. Rebuilt in
/// place each time it is asked for; building allocates nothing after the first build, which makes room for every object below the canvas.
/// </summary>
public sealed class CanvasLayout
{
    private readonly List<UiItem> items = new();
    private bool sized;

    internal CanvasLayout(Canvas canvas)
    {
        Canvas = canvas;
    }

    public Canvas Canvas { get; }

    /// <summary>The canvas's own rectangle, canvas units (the whole window for a screen canvas).</summary>
    public UiRect Root { get; private set; }

    /// <summary>Window pixels per canvas unit (1 for world canvases, which use their world size instead).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>Items in draw order; valid until the next build.</summary>
    public ReadOnlySpan<UiItem> Items => CollectionsMarshal.AsSpan(items);

    internal void Build(int width, int height)
    {
        items.Clear();
        // Room for every object below the canvas, switched on or not, at the first build: a panel
        // switched on later (a screen's rows, a label's parts) then finds its room made.
        if (!sized)
        {
            items.EnsureCapacity(CountObjects(Canvas.Object.Node));
            sized = true;
        }
        Scale = Canvas.ScaleFor(width, height);
        Root = Canvas.RootRectFor(width, height);
        Visit(Canvas.Object, Root, null, isRoot: true);
    }

    private static int CountObjects(Node node)
    {
        var count = 1;
        for (var i = 0; i < node.ChildCount; i++) count += CountObjects(node.GetChild(i));
        return count;
    }

    private void Visit(SceneObject obj, UiRect parentRect, Selectable? receiver, bool isRoot)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        RectLayout? layout = null;
        Image? image = null;
        Text? text = null;
        Selectable? selectable = null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case RectLayout l: layout ??= l; break;
                case Image im when im.Enabled: image ??= im; break;
                case Text t when t.Enabled: text ??= t; break;
                case Selectable s when s.Enabled: selectable ??= s; break;
            }
        }
        // The canvas object is the root of its own layout; its rectangle comes from the canvas.
        var rect = isRoot || layout is null ? parentRect : layout.Resolve(parentRect);
        if (layout is not null) layout.Rect = rect;
        if (selectable is not null)
        {
            receiver = selectable;
            selectable.HitRect = rect;
            selectable.CanvasScale = Scale;
        }
        if (image is not null || text is not null || selectable is not null)
        {
            var hit = selectable is not null || (image?.RaycastTarget ?? false) || (text?.RaycastTarget ?? false);
            items.Add(new UiItem(obj, rect, image, text, selectable, receiver, hit));
        }
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i).Object, rect, receiver, isRoot: false);
    }
}
