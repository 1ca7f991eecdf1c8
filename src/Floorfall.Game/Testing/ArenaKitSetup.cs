using Tavon;

/// <summary>
/// The arena kit's first system: at the state's start it puts the kit's tiles and cars into the
/// shared game data, as level loading and spawning do in scene 0, so the systems after it see them.
/// </summary>
public sealed class ArenaKitSetup : GameSystem, IIniting
{
    private readonly List<SceneObject> cars;

    public ArenaKitSetup(List<CellComponent> tiles, List<SceneObject> cars)
    {
        Tiles = tiles;
        this.cars = cars;
    }

    public ArenaKitSetup()
        : this([], [])
    {
    }

    public IReadOnlyList<CellComponent> Tiles { get; }

    public GameData Game => game;

    public GameConfig Config => config;

    public void OnInit()
    {
        config.Init(config.GameValusConfigs);
        game.cellDictionary = Tiles.ToDictionary(t => t.Node, t => t);
        game.characterDictionary = new Dictionary<Node, Character>();
        for (var i = 0; i < cars.Count; i++)
        {
            var car = cars[i];
            var record = new Character
            {
                index = i,
                isPlayer = i == 0,
                upgrageLevel = 1,
                Name = car.Name,
                rigidbody = car.GetComponent<Rigidbody>()!,
                animator = car.GetComponent<Animator>()!,
                CharComp = car.GetComponent<CharacterComponent>()!,
                mesh = car.GetComponentInChildren<MeshComponent>()!,
                onCollisionComponent = car.GetComponent<OnCollisionEnterComponent>()!,
                onTriggerComponent = car.GetComponent<OnTriggerEnterComponent>()!,
            };
            record.CharComp.Level = 1;
            record.CharComp.IsPlayer = record.isPlayer;
            game.characters.Add(record);
            game.characterDictionary.Add(car.Node, record);
        }
    }
}
