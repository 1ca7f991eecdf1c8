/*
 * Builds a scene that exercises the renderer and then keeps moving through its components.
 * Register hands Build to the registry under BuildIndex, and DesktopApp loads that index when the
 * renderer demo is asked for. Build sets the sky and camera, then calls one Add method per part,
 * none of which uses objects made by another. Every runs the delegates it is given on a timer,
 * while Orbit, Spin, ScrollTexture and TileWave update their objects each frame. This class holds
 * no state of its own: whatever must last, such as the click count, lives in the components or in
 * captured locals.
 */
namespace Floorfall.Desktop;

/// <summary>
/// The renderer's showcase (<c>--renderer-demo</c>): a sky, a floor of 504 hexagonal tiles
/// coloured through overrides (one batch), lit props, a car with a trail and a floating label, a
/// particle burst, a scrolling texture and the four widgets.
/// </summary>
public static class DemoScene
{
    private const int Columns = 12;
    private const int Rows = 42;
    private const float TileRadius = 0.6f;

    /// <summary>
    /// DesktopApp passes this same constant to LoadSceneNow, so registration and loading cannot
    /// drift apart. It has to stay distinct from the index MainScene registers under.
    /// </summary>
    public const int BuildIndex = 9;

    public static void Register(SceneRegistry scenes) => scenes.Register(BuildIndex, "Demo", Build);

    private static void Build(SceneBuilder scene)
    {
        // Set on the Sky type, not on an object of this scene, so it is not tied to the scene's
        // own objects.
        Sky.Material = new Material("Demo sky")
        {
            MainTexture = Texture.VerticalGradient("Demo sky", [(0f, Color.FromBytes(38, 70, 140)), (0.55f, Color.FromBytes(120, 170, 225)), (1f, Color.FromBytes(250, 214, 170))]),
            Lit = false,
        };

        var camera = scene.Root("Main Camera");
        camera.AddComponent(new Camera { FieldOfView = 60f, IsMain = true });
        camera.Node.Position = new Vector3(0, 7.5f, -9.5f);
        // Aims after the position is set, because the direction to the target depends on where the
        // camera stands.
        camera.Node.LookAt(new Vector3(0, 0, 5));

        AddFloor(scene);
        AddProps(scene);
        AddCar(scene);
        AddBurst(scene);
        AddWaterfall(scene);
        AddWidgets(scene);
    }

    private static void AddWidgets(SceneBuilder scene)
    {
        var canvas = UiFactory.ScreenCanvas("Widgets");
        var ui = scene.Add(canvas.Object);
        var clicks = 0;
        var caption = UiFactory.Label(ui, "Caption", "Clicks: 0", 56, Color.White, bold: true);
        caption.Shadow = Color.Black.WithAlpha(0.6f);
        caption.Layout().At(new Vector2(0.5f, 0.05f), new Vector2(900, 90));
        var button = UiFactory.Button(ui, "Button", "Press me", Palette.Accent);
        button.Layout().At(new Vector2(0.5f, 0.13f), new Vector2(520, 130));
        // The lambda captures clicks and caption, which keeps both alive after this method
        // returns. The increment comes before the text is built, so the first press shows 1.
        button.OnClick.AddListener(() => caption.Value = "Clicks: " + ++clicks);
        UiFactory.Slider(ui, "Slider", 0, 10, 4, wholeNumbers: true).Layout().At(new Vector2(0.35f, 0.22f), new Vector2(560, 60));
        UiFactory.Toggle(ui, "Toggle", isOn: true).Layout().At(new Vector2(0.8f, 0.22f), new Vector2(90, 90));
        UiFactory.Picture(ui, "Crown", GamePictures.Crown(128, Color.FromBytes(255, 200, 40))).Layout().At(new Vector2(0.1f, 0.05f), new Vector2(120, 120));
    }

    private static void AddFloor(SceneBuilder scene)
    {
        var floor = scene.Root("Cells");
        // One mesh and one material serve all tiles, because an instanced batch covers renderers
        // that share both. Creating either inside the loop would split the floor into a batch per
        // tile.
        var mesh = Meshes.HexPrism(TileRadius, 0.4f);
        var material = new Material("Tile");
        var tiles = new MeshRenderer[Columns * Rows];
        var distances = new float[tiles.Length];
        var rest = new Color[tiles.Length];
        // A little wider than a tile, so the darker side faces show between the tops.
        var spacing = 1.07f;
        // Neighbours in a row of hexagons with a corner pointing along z lie sqrt(3) radii apart:
        // 1.732 * 0.6 * 1.07 is about 1.112.
        var width = MathF.Sqrt(3f) * TileRadius * spacing;
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // Subtracting 5.5 centres the 12 columns on x = 0, and odd rows move half a tile
                // sideways to interlock. Column 0 lands at about -6.12 in even rows and -5.56 in
                // odd ones.
                var x = (column - (Columns - 1) / 2f) * width + (row % 2 == 0 ? 0f : width / 2f);
                // Interlocking rows are 1.5 radii apart, here 0.963, so the floor runs from z = -4
                // to about 35.5.
                var z = row * TileRadius * 1.5f * spacing - 4f;
                var tile = new SceneObject($"Cell {row}/{column}") { Tag = "Cell" };
                tile.Node.LocalPosition = new Vector3(x, -0.2f, z);
                var i = row * Columns + column;
                tiles[i] = tile.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = material });
                // Adding 4 undoes the offset in z, so distances start near 0, where TileWave's
                // front starts too. The |x| term makes the outer tiles light up later and bends
                // the band: a tile 6 units off centre counts as 1.8 further away.
                distances[i] = z + 4f + MathF.Abs(x) * 0.3f;
                // One row in rainbow colours shows that every tile keeps its own colour in the shared batch.
                rest[i] = row == 3 ? Hue(column / (float)Columns) : Color.FromBytes(236, 238, 244);
                // The position set above is kept as a local one, relative to the floor.
                tile.Node.SetParent(floor.Node, keepWorldPlacement: false);
            }
        }
        // TileWave reads the three arrays with one index and stops at Tiles.Length, so they must
        // keep equal length and order.
        floor.AddComponent(new TileWave { Tiles = tiles, Distances = distances, Rest = rest, Crest = Color.FromBytes(235, 60, 60) });
    }

    private static void AddProps(SceneBuilder scene)
    {
        var box = Meshes.Box();
        // The y of each prop is half its height, which rests a mesh centred on its origin on y =
        // 0.
        Prop(scene, "Red box", box, Color.FromBytes(220, 70, 60), new Vector3(-3, 0.5f, 2), Vector3.One).AddComponent(new Spin { DegreesPerSecond = 40f });
        var yellow = Prop(scene, "Yellow box", box, Color.FromBytes(245, 200, 60), new Vector3(3, 0.75f, 4), new Vector3(1.5f, 1.5f, 1.5f));
        var animator = yellow.AddComponent(new Animator());
        animator.AddClip("Kill", AnimationClip.ScalePunch("Punch", 0.35f, 0.4f));
        // The trigger name must match the name the clip was added under. Every fires on its first
        // frame, so the first punch comes at once and then about every 1.2 seconds.
        yellow.AddComponent(new Every { Interval = 1.2f, Action = () => animator.SetTrigger("Kill") });
        Prop(scene, "Ramp", Meshes.Wedge(new Vector3(2, 1, 3)), Color.FromBytes(90, 190, 120), new Vector3(0, 0.5f, 9), Vector3.One);
        Prop(scene, "Pillar", Meshes.Cylinder(0.6f, 3f, 24), Color.FromBytes(150, 120, 230), new Vector3(-3.5f, 1.5f, 12), Vector3.One);
    }

    private static SceneObject Prop(SceneBuilder scene, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var prop = scene.Root(name);
        // Each prop gets its own material because the colour is stored in it; a shared one would
        // give all props the same colour.
        prop.AddComponent(new MeshRenderer { Mesh = mesh, SharedMaterial = new Material(name) { Color = color } });
        prop.Node.LocalPosition = position;
        prop.Node.LocalScale = scale;
        return prop;
    }

    private static void AddCar(SceneBuilder scene)
    {
        var car = scene.Root("Car");
        car.AddComponent(new MeshRenderer { Mesh = Meshes.Box(new Vector3(0.8f, 0.4f, 1.3f)), SharedMaterial = new Material("Car") { Color = Color.FromBytes(40, 120, 230) } });
        // Orbit writes the node's position and rotation every frame, so a placement set here would
        // be overwritten. At 100 degrees per second a lap takes 3.6 seconds.
        car.AddComponent(new Orbit { Centre = new Vector3(0, 0.25f, 4), Radius = 2.2f, DegreesPerSecond = 100f });
        var trail = car.AddComponent(new TrailRenderer
        {
            Time = 1.2f,
            Width = 0.35f,
            EndWidth = 0.05f,
            Color = Color.FromBytes(90, 230, 255, 230),
            EndColor = Color.FromBytes(90, 230, 255, 0),
        });
        car.AddComponent(new Every { Interval = 2.5f, Action = () => trail.Emitting = !trail.Emitting });
        // Starts switched off because Every toggles on its first frame: the trail is then on for
        // about 2.5 seconds, off for 2.5, and so on.
        trail.Emitting = false;
        var label = UiFactory.WorldCanvas("Label", new Vector2(300, 80));
        // As a child of the car the label moves with it, and its local position holds it 0.9 above
        // the car's origin.
        label.Node.SetParent(car.Node, keepWorldPlacement: false);
        label.Node.LocalPosition = new Vector3(0, 0.9f, 0);
        var name = UiFactory.Label(label.Object, "Name", "Racer07", 60, Color.White, bold: true);
        name.Shadow = Color.Black.WithAlpha(0.7f);
        name.Layout().Stretch();
    }

    private static void AddBurst(SceneBuilder scene)
    {
        var burst = scene.Root("Burst");
        burst.Node.LocalPosition = new Vector3(1.5f, 1f, 1f);
        var effect = burst.AddComponent(new ParticleEffect
        {
            Burst = 60,
            Duration = 0.3f,
            Lifetime = 1.1f,
            Speed = 5f,
            SpeedVariation = 0.5f,
            Spread = 50f,
            Gravity = 7f,
            StartSize = 0.55f,
            EndSize = 0.1f,
            StartColor = Color.FromBytes(255, 220, 90),
            EndColor = Color.FromBytes(255, 80, 40, 0),
        });
        // The interval is longer than Duration and Lifetime together (1.4 seconds).
        burst.AddComponent(new Every { Interval = 1.6f, Action = effect.Play });
    }

    /// <summary>
    /// Turns a hue from 0 to 1 into a colour using three clamped ramps, one per channel. Hue 0
    /// gives (1, 0.25, 0.25), a red, and 0.5 gives (0.25, 1, 1), a cyan; the 0.25 floor keeps the
    /// colours pale. The caller divides by Columns, so hue 1, red again, is never reached.
    /// </summary>
    private static Color Hue(float h)
    {
        var r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        var g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        var b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new Color(0.25f + 0.75f * r, 0.25f + 0.75f * g, 0.25f + 0.75f * b);
    }

    private static void AddWaterfall(SceneBuilder scene)
    {
        var stripes = new Color[16 * 16];
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 16; x++)
            {
                // Makes a checkerboard of blocks 8 wide and 4 high: pixel (0, 0) is dark, (8, 0)
                // and (0, 4) are light. Both sides hold an even number of blocks, so the pattern
                // joins up when the texture repeats.
                var light = ((y / 4) % 2 == 0) ^ ((x / 8) % 2 == 0);
                stripes[y * 16 + x] = light ? Color.FromBytes(170, 225, 255) : Color.FromBytes(60, 140, 220);
            }
        }
        var water = scene.Root("Waterfall");
        water.AddComponent(new MeshRenderer
        {
            Mesh = Meshes.Quad(6f, 4f),
            SharedMaterial = new Material("Waterfall") { MainTexture = Texture.FromPixels("Stripes", 16, 16, stripes), Lit = false, MainTextureScale = new Vector2(2f, 1.5f) },
        });
        // ScrollTexture looks up the MeshRenderer on its own object at start, so both components
        // belong on the same object.
        water.AddComponent(new ScrollTexture { Speed = new Vector2(0f, -0.6f) });
        water.Node.LocalPosition = new Vector3(3f, 2.5f, 18f);
    }
}
