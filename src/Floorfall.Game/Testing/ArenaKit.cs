using Floorfall.Engine.Testing;
using Tavon;

/// <summary>
/// A small arena in the headless host, started by the game's own start-up: a patch of real floor
/// tiles under "Cells", four walls, a death volume below, and cars made from the game's vehicle template with
/// <see cref="Character"/> records, handed to the systems of one game state through the game's
/// injection. Between a hand-wired fixture and the whole scene 0: real contacts, few objects.
/// </summary>
public sealed class ArenaKit : IDisposable
{
    private const int BuildIndex = 0;
    private const float WallHeight = 1.2f;

    private readonly TemporaryPreferences preferences = new();
    private readonly ArenaKitOptions options;
    private readonly List<SceneObject> carObjects = new();

    public ArenaKit(ArenaKitOptions? options = null)
    {
        this.options = options ?? new ArenaKitOptions();
        var scenes = new SceneRegistry();
        scenes.Register(BuildIndex, "Arena kit", Build);
        // One frame is one physics step, so a count of frames is a count of steps.
        Host = new HeadlessHost(scenes, frameTime: 0.02);
        this.options.Tune?.Invoke(GameContent.Config);
        Host.LoadScene(BuildIndex);
        Host.RunFrames(1);
        Setup = Host.Scene.FindFirst<ArenaKitSetup>()
            ?? throw new InvalidOperationException("The arena kit's scene did not start");
    }

    public HeadlessHost Host { get; }

    /// <summary>The game data every system of the arena was given.</summary>
    public GameData Game => Setup.Game;

    public GameConfig Config => Setup.Config;

    public Node Cells => Host.Scene.FindByName("Cells")!.Node;

    public IReadOnlyList<CellComponent> Tiles => Setup.Tiles;

    public IReadOnlyList<Character> Cars => Game.characters;

    private ArenaKitSetup Setup { get; }

    /// <summary>The tile whose touchable part is straight below the point, or null over a hole or off the floor.</summary>
    public CellComponent? TileUnder(Vector3 point)
    {
        if (!Physics.Raycast(point, -Vector3.UnitY, 50f, GameLayers.TileMask, out var hit)) return null;
        return Game.cellDictionary.GetValueOrDefault(hit.Collider!.Node.Parent!);
    }

    /// <inheritdoc cref="HeadlessHost.RunUntil"/>
    public bool RunUntil(Func<bool> condition, double budgetSeconds) => Host.RunUntil(condition, budgetSeconds);

    /// <summary>Runs this many physics steps (one per frame).</summary>
    public void Step(int steps) => Host.RunFrames(steps);

    public void Dispose()
    {
        Host.Dispose();
        preferences.Dispose();
    }

    private void Build(SceneBuilder scene)
    {
        GameLayers.Apply(Physics.Layers);
        var entry = scene.Root("Bootstrap");
        entry.AddComponent<Bootstrap>().config = GameContent.Config;
        entry.AddChild(nameof(PlayerDataInstaller)).AddComponent<PlayerDataInstaller>();
        var states = entry.AddChild(nameof(GameStateInstaller)).AddComponent<GameStateInstaller>();
        states.useArray = true;
        states.getFromScene = true;
        states.gameStatesOrder = [EGamestate.Game];
        entry.AddChild(nameof(InjectionsInstaller)).AddComponent<InjectionsInstaller>();
        // The screen tables are the framework's and rebuilt at every start; here they are empty.
        scene.Root("UI").AddComponent<UIManager>();

        var arena = scene.Root("Arena");
        var tiles = BuildFloor(arena);
        BuildWalls(arena);
        LevelParts.DeathVolume(arena, 100f);
        for (var i = 0; i < options.Cars.Count; i++) carObjects.Add(BuildCar(scene, i, options.Cars[i]));

        var state = scene.Root(nameof(EGamestate.Game));
        var setuper = state.AddComponent<GameStateSetuper>();
        setuper.type = EGamestate.Game;
        setuper.allowedTransitions = [EGamestate.Finish];
        // The arena's records go into the game data first, as level loading and spawning do in scene 0.
        var setup = new ArenaKitSetup(tiles, carObjects);
        state.AddChild(nameof(ArenaKitSetup)).AddComponent(setup);
        foreach (var make in options.Systems)
        {
            var system = make();
            state.AddChild(system.GetType().Name).AddComponent(system);
        }
    }

    private List<CellComponent> BuildFloor(SceneObject arena)
    {
        var cells = arena.AddChild("Cells");
        var template = LevelTemplate.Tile(GameContent.Arena.Look);
        var dx = MathF.Sqrt(3f) * ArenaLook.TileRadius;
        var dz = 1.5f * ArenaLook.TileRadius;
        var found = new List<CellComponent>();
        for (var row = 0; row < options.Rows; row++)
        {
            for (var column = 0; column < options.Columns; column++)
            {
                var tile = template.Build();
                tile.Node.SetParent(cells.Node, keepWorldPlacement: false);
                tile.Node.LocalPosition = new Vector3(
                    (column - (options.Columns - 1) / 2f + (row % 2) * 0.5f) * dx,
                    0f,
                    (row - (options.Rows - 1) / 2f) * dz);
                found.Add(tile.GetComponent<CellComponent>()!);
            }
        }
        return found;
    }

    private void BuildWalls(SceneObject arena)
    {
        var halfX = options.Columns * MathF.Sqrt(3f) * ArenaLook.TileRadius / 2f + 0.5f;
        var halfZ = options.Rows * 1.5f * ArenaLook.TileRadius / 2f + 0.5f;
        var walls = arena.AddChild("Walls");
        walls.AddComponent<WallComponent>();
        Wall(walls, "North", new Vector3(0, WallHeight / 2, halfZ), new Vector3(2 * halfX + 1, WallHeight, 0.5f));
        Wall(walls, "South", new Vector3(0, WallHeight / 2, -halfZ), new Vector3(2 * halfX + 1, WallHeight, 0.5f));
        Wall(walls, "East", new Vector3(halfX, WallHeight / 2, 0), new Vector3(0.5f, WallHeight, 2 * halfZ + 1));
        Wall(walls, "West", new Vector3(-halfX, WallHeight / 2, 0), new Vector3(0.5f, WallHeight, 2 * halfZ + 1));
    }

    private static void Wall(SceneObject walls, string name, Vector3 position, Vector3 size)
    {
        var wall = walls.AddChild("Wall " + name);
        wall.Tag = "Wall";
        wall.Layer = GameLayers.Walls;
        wall.Node.LocalPosition = position;
        wall.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// The one place a car is made: a copy of the game's own vehicle template (its rigid body, box,
    /// relays and label; no body model, and its rival mind stays off), placed and set moving.
    /// </summary>
    private static SceneObject BuildCar(SceneBuilder scene, int index, ArenaKitCar car)
    {
        var root = scene.Add(GameContent.Vehicles.Character.Build());
        root.Name = index == 0 ? "Player" : $"Rival {index}";
        root.Node.LocalPosition = car.Position;
        root.GetComponent<Rigidbody>()!.Velocity = car.Velocity;
        return root;
    }
}
