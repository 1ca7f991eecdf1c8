namespace Floorfall.Desktop;

/// <summary>
/// Draws the scene's canvases with raylib: world-space canvases inside the 3D view (call
/// <see cref="DrawWorld"/> after the 3D pass) and screen canvases on top (<see cref="DrawScreen"/>,
/// last). Call <see cref="Load"/> once the window is open and <see cref="Unload"/> before it closes.
/// Fonts and small sprites share one atlas texture, so a frame's interface costs a draw call or
/// two (one more for each switch to and from a picture too big for the atlas); sprites are uploaded on first use and again when they change. Drawing allocates nothing.
/// </summary>
public sealed class UiRenderer
{
    private readonly UiAtlas atlas = new();
    private readonly RlglQuads quads = new();
    private readonly FontCache fonts = new();
    private readonly SpriteTextures textures;
    private readonly CanvasPainter painter;
    private readonly List<Canvas> canvases = new();
    private readonly List<WorldCanvas> worldOrder = new();
    private bool loaded;
    private int worldItems;
    private int screenItems;

    public UiRenderer()
    {
        textures = new SpriteTextures(atlas);
        painter = new CanvasPainter(fonts, textures, atlas, quads);
    }

    /// <summary>
    /// Whether engine world positions are mirrored in x before drawing, to match a 3D renderer that
    /// mirrors x to show the engine's left-handed frame through OpenGL (on by default). The camera
    /// given to <see cref="DrawWorld"/> must be in the same, mirrored space as the meshes.
    /// </summary>
    public bool MirrorWorldX { get; set; } = true;

    /// <summary>User-interface objects drawn in the last frame (world and screen), for frame statistics.</summary>
    public int ItemsDrawn => worldItems + screenItems;

    /// <summary>Sprites currently held on the GPU (in the atlas or on their own).</summary>
    public int TextureCount => textures.Count;

    /// <summary>The regular interface font, for the host's own panels; valid between <see cref="Load"/> and <see cref="Unload"/>.</summary>
    internal UiFont TextFont => fonts.Regular;

    /// <summary>The bold interface font, for the host's own banners.</summary>
    internal UiFont BoldFont => fonts.Bold;

    /// <summary>Loads the fonts; the window must be open.</summary>
    public void Load() => Load(null);

    /// <summary>Loads the fonts, taking them from <paramref name="preparedFonts"/> when given (see <see cref="FontCache.PrepareInBackground"/>); the window must be open.</summary>
    internal void Load(Task<PreparedFonts>? preparedFonts)
    {
        if (loaded) return;
        atlas.Create();
        atlas.HoldMipmaps = true;
        if (!atlas.Ready) Log.Error("The user-interface atlas texture could not be made; pictures get textures of their own");
        fonts.Load(atlas, preparedFonts?.GetAwaiter().GetResult() ?? FontCache.Prepare());
        // The atlas's mipmaps wait for FinishLoading, so the first frame does not wait for the fonts'.
        loaded = true;
    }

    /// <summary>Builds what the first frame went without (the atlas's mipmaps); call once it is on screen.</summary>
    public void FinishLoading()
    {
        if (!loaded) return;
        atlas.HoldMipmaps = false;
    }

    /// <summary>
    /// Readies the fonts for the host's own panels (statistics, notes, the replay banner), which
    /// draw from the fonts' own textures: their mipmaps are built the first time one shows, since
    /// a software renderer takes about 50 ms over them and most runs never show a panel.
    /// </summary>
    internal void PrepareHostText()
    {
        if (loaded) fonts.BuildMipmaps();
    }

    /// <summary>
    /// World-space canvases, farthest first, over the 3D scene (no depth test, so labels stay
    /// readable above the cars). Each reads left to right from the camera, whichever side it faces.
    /// Call between frames' 3D pass and <see cref="DrawScreen"/>, outside any 3D mode.
    /// </summary>
    public int DrawWorld(Floorfall.Engine.Scene scene, Camera3D camera)
    {
        worldItems = 0;
        painter.ItemsDrawn = 0;
        if (!loaded) return 0;
        Canvas.Collect(scene, CanvasRenderMode.World, canvases);
        if (canvases.Count == 0) return 0;
        SortFarthestFirst(camera);

        Raylib.BeginMode3D(camera);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach (var entry in worldOrder)
        {
            if (!TryPlace(entry.Canvas, camera, out var space)) continue;
            painter.Paint(entry.Canvas.BuildLayout(0, 0), space);
        }
        atlas.Refresh();
        var calls = quads.Flush();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        worldItems = painter.ItemsDrawn;
        return calls;
    }

    /// <summary>Screen canvases over everything, by sort order then scene order, for a window of this size in screen pixels.</summary>
    public int DrawScreen(Floorfall.Engine.Scene scene, int width, int height)
    {
        screenItems = 0;
        if (!loaded) return 0;
        painter.ItemsDrawn = 0;
        Canvas.Collect(scene, CanvasRenderMode.Screen, canvases);
        var calls = 0;
        if (canvases.Count > 0)
        {
            Rlgl.DisableBackfaceCulling();
            foreach (var canvas in canvases)
            {
                var layout = canvas.BuildLayout(width, height);
                painter.Paint(layout, CanvasSpace.Screen(layout.Scale));
            }
            atlas.Refresh();
            calls = quads.Flush();
            Rlgl.EnableBackfaceCulling();
        }
        screenItems = painter.ItemsDrawn;
        return calls;
    }

    public void Unload()
    {
        if (!loaded) return;
        textures.UnloadAll();
        fonts.Unload();
        atlas.Unload();
        loaded = false;
    }

    private void SortFarthestFirst(Camera3D camera)
    {
        worldOrder.Clear();
        foreach (var canvas in canvases)
        {
            worldOrder.Add(new WorldCanvas(canvas, Vector3.DistanceSquared(ToDrawSpace(canvas.Node.Position), camera.Position)));
        }
        for (var i = 1; i < worldOrder.Count; i++)
        {
            var item = worldOrder[i];
            var k = i - 1;
            while (k >= 0 && worldOrder[k].DistanceSquared < item.DistanceSquared)
            {
                worldOrder[k + 1] = worldOrder[k];
                k--;
            }
            worldOrder[k + 1] = item;
        }
    }

    /// <summary>The canvas's plane in draw space, turned to read correctly; false when it is behind the camera.</summary>
    private bool TryPlace(Canvas canvas, Camera3D camera, out CanvasSpace space)
    {
        var size = canvas.Size;
        var origin = ToDrawSpace(canvas.CanvasToWorld(Vector2.Zero));
        var axisU = ToDrawSpace(canvas.CanvasToWorld(Vector2.UnitX)) - origin;
        var axisV = ToDrawSpace(canvas.CanvasToWorld(Vector2.UnitY)) - origin;
        var center = origin + axisU * (size.X / 2) + axisV * (size.Y / 2);
        space = default;
        var forward = camera.Target - camera.Position;
        if (Vector3.Dot(center - camera.Position, forward) <= 0) return false;

        // Seen from behind, the canvas's right runs leftward on screen: mirror it across its width.
        var c = Raylib.GetWorldToScreen(center, camera);
        var right = Raylib.GetWorldToScreen(center + axisU * (size.X / 2), camera) - c;
        var down = Raylib.GetWorldToScreen(center + axisV * (size.Y / 2), camera) - c;
        if (right.X * down.Y - right.Y * down.X < 0)
        {
            origin += axisU * size.X;
            axisU = -axisU;
        }
        space = new CanvasSpace(origin, axisU, axisV);
        return true;
    }

    private Vector3 ToDrawSpace(Vector3 p) => MirrorWorldX ? p with { X = -p.X } : p;

    private readonly record struct WorldCanvas(Canvas Canvas, float DistanceSquared);
}
