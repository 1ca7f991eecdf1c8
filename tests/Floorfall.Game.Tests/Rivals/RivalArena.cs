using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Rivals;

/// <summary>
/// Vehicles built from a small hand-made template that carries the game's own rival wiring, with
/// real rigid bodies on the vehicle layer, in the headless host. One frame is one physics step.
/// Vehicles float (no gravity, no floor) unless a test puts tiles under them.
/// </summary>
public sealed class RivalArena : IDisposable
{
    public RivalArena()
    {
        // This arena has no entry object: its runtime starts with no game machine of its own.
        Host = new HeadlessHost(frameTime: 0.02);
        GameLayers.Apply(Physics.Layers);
        Config = TunableValues.Create();
        Config.Init(Config.GameValusConfigs);
        Game.characterDictionary = new Dictionary<Node, Character>();
        Game.cellDictionary = new Dictionary<Node, CellComponent>();
        Game.names = ["Ada", "Bo", "Cy"];
        Vehicle = new Template("Vehicle", BuildVehicle);
        Bodies = Enumerable.Range(1, 8).Select(level => BodyModel(level)).ToArray();
        Arrow = new Template("Arrow", () =>
        {
            var arrow = new SceneObject("Arrow");
            arrow.AddComponent<ArrowComponent>();
            arrow.Node.LocalPosition = new Vector3(0, 3, 0);
            return arrow;
        });
    }

    public HeadlessHost Host { get; }

    public GameConfig Config { get; }

    public GameData Game { get; } = new();

    public Template Vehicle { get; }

    public Template[] Bodies { get; }

    public Template Arrow { get; }

    /// <summary>A vehicle as the spawning leaves it: recorded, keyed by its body's node, with its level; the first one is the player.</summary>
    public Character AddVehicle(float level, Vector3 position, Quaternion? rotation = null)
    {
        var root = Scenes.Instantiate(Vehicle, position, rotation ?? Quaternion.Identity);
        var character = new Character
        {
            rigidbody = root.GetComponent<Rigidbody>()!,
            CharComp = root.GetComponent<CharacterComponent>()!,
            onCollisionComponent = root.GetComponent<OnCollisionEnterComponent>()!,
            onTriggerComponent = root.GetComponent<OnTriggerEnterComponent>()!,
            mesh = root.GetComponentInChildren<MeshComponent>()!,
            isPlayer = Game.characters.Count == 0,
            index = Game.characters.Count,
            upgrageLevel = level,
        };
        character.CharComp.Level = level;
        character.CharComp.IsPlayer = character.isPlayer;
        root.GetComponent<EnemyStateMachine>()!.Enabled = !character.isPlayer;
        Game.characters.Add(character);
        Game.characterDictionary.Add(root.Node, character);
        return character;
    }

    public static EnemyStateMachine Machine(Character character) => character.rigidbody.GetComponent<EnemyStateMachine>()!;

    /// <summary>
    /// The tap on the start screen, after the frame in which the cars' minds entered their first
    /// state, as they do while the start screen shows.
    /// </summary>
    public void StartGame()
    {
        Host.RunFrames(1);
        Signals.Get<StartSignal>().Dispatch();
    }

    /// <summary>The level object with its spawn points under "Characters SP", in the given order of indices.</summary>
    public SceneObject AddLevel(params (int Index, Vector3 Position)[] spawnPoints)
    {
        var level = Host.Spawn("Level");
        var points = level.AddChild("Characters SP");
        foreach (var (index, position) in spawnPoints)
        {
            var point = points.AddChild($"Spawn {index}");
            point.Node.LocalPosition = position;
            point.AddComponent<CharacterSpawnComponent>().Index = index;
        }
        Game.Level = level;
        return level;
    }

    /// <summary>The rival creator with this arena's templates, initialised as its game state would.</summary>
    public EnemyCreateSystem AddCreator(Template[]? bodies = null)
    {
        var system = new RivalContent().CreateEnemyCreate(Vehicle, Arrow, bodies ?? Bodies);
        Inject(system);
        system.OnInit();
        return system;
    }

    public NPCMovementSystem AddProbe()
    {
        var system = new RivalContent().CreateNpcMovement();
        Inject(system);
        return system;
    }

    /// <summary>A tile as the level has it: a <see cref="CellComponent"/> whose child, tagged "Cell", carries the collider on the tile layer.</summary>
    public CellComponent AddTile(Vector3 position, Vector3 size)
    {
        var tile = Host.Spawn("Cell", o =>
        {
            var cell = o.AddComponent<CellComponent>();
            var touchable = o.AddChild("Hex");
            touchable.Tag = "Cell";
            touchable.Layer = GameLayers.Tiles;
            touchable.AddComponent<BoxCollider>().Size = size;
            cell.Cell = touchable;
        });
        tile.Node.Position = position;
        var component = tile.GetComponent<CellComponent>()!;
        Game.cellDictionary.Add(tile.Node, component);
        return component;
    }

    public void Dispose() => Host.Dispose();

    private void Inject(GameSystem system)
    {
        Host.Spawn(system.GetType().Name, o => o.AddComponent(system));
        new InjectionsInstaller().Inject([system], [Config, new PlayerData(), Game]);
    }

    private SceneObject BuildVehicle()
    {
        var root = new SceneObject("Vehicle") { Tag = "Character", Layer = GameLayers.Vehicles };
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.FreezeTilt = true;
        root.AddComponent<BoxCollider>().Size = Vector3.One;
        root.AddComponent<Animator>();
        var character = root.AddComponent<CharacterComponent>();
        root.AddComponent<OnCollisionEnterComponent>();
        root.AddComponent<OnTriggerEnterComponent>();
        // The body holder is the first child: the escape turns the root's first child.
        root.AddChild("Body").AddComponent<MeshComponent>();
        Effect<PlusParticl>(root, "Plus");
        Effect<EmojiParticl>(root, "Emoji");
        Effect<CrownPart>(root, "Crown");
        var canvas = root.AddChild("Canvas");
        character._canvas = canvas.Node;
        character._nameText = canvas.AddChild("Name").AddComponent<Text>();
        character._flag = canvas.AddChild("Flag").AddComponent<Image>();
        character._nextCar = canvas.AddChild("Next Car").AddComponent<Image>();
        character._sliderBackground = canvas.AddChild("Slider Background").AddComponent<Image>();
        character._progressSlider = canvas.AddChild("Slider").AddComponent<Slider>();
        RivalContent.Wire(root, Config);
        return root;
    }

    private static void Effect<T>(SceneObject root, string name) where T : Component, new()
    {
        var holder = root.AddChild(name);
        holder.AddComponent<T>();
        holder.AddChild("Effect").AddComponent<ParticleEffect>();
    }

    /// <summary>A body model with its red and blue marker holders, each holding its marker.</summary>
    public static Template BodyModel(int level, bool markers = true) => new($"Body {level}", () =>
    {
        var model = new SceneObject($"Body {level}");
        if (!markers) return model;
        var red = model.AddChild("Red");
        red.AddComponent<RedComponent>();
        red.AddChild("Red Marker");
        var blue = model.AddChild("Blue");
        blue.AddComponent<BlueComponent>();
        blue.AddChild("Blue Marker");
        return model;
    });
}
