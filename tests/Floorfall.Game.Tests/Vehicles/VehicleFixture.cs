using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Vehicles;

/// <summary>
/// A bare level with spawn points of the given indices (in scene order) and the real car content,
/// with the spawner and the set-up wired the way the start-up wires them. Physics and signals run;
/// there is no floor, so tests that need one use the real scene.
/// </summary>
public sealed class VehicleFixture : IDisposable
{
    public VehicleFixture(params int[] spawnIndices)
        : this(new VehicleContent(), spawnIndices)
    {
    }

    public VehicleFixture(VehicleContent content, int[] spawnIndices, bool withSpawnHolder = true)
    {
        Content = content;
        Config = TunableValues.Create();
        Config.Init(Config.GameValusConfigs);
        var level = Host.Spawn("Level");
        if (withSpawnHolder)
        {
            var holder = level.AddChild("Characters SP");
            for (var i = 0; i < spawnIndices.Length; i++)
            {
                var point = holder.AddChild($"Spawn {i}");
                point.Node.Position = new Vector3(i * 10f, 1f, 0);
                point.AddComponent<CharacterSpawnComponent>().Index = spawnIndices[i];
            }
        }
        Game.Level = level;
        Spawner = Content.CreateCharacterSpawn();
        Randomizer = Content.CreateCharacterRandomize();
        Host.Spawn("Systems", o =>
        {
            o.AddComponent(Spawner);
            o.AddComponent(Randomizer);
        });
        new InjectionsInstaller().Inject([Spawner, Randomizer], [Config, new PlayerData(), Game]);
    }

    public HeadlessHost Host { get; } = new();

    public VehicleContent Content { get; }

    public GameConfig Config { get; }

    public GameData Game { get; } = new();

    public CharacterSpawnSystem Spawner { get; }

    public CharacterRandomizeSystem Randomizer { get; }

    public List<Character> Characters => Game.characters;

    /// <summary>Builds and sets up the starting cars, as the loading state does.</summary>
    public VehicleFixture Spawn()
    {
        Spawner.OnInit();
        Randomizer.OnInit();
        return this;
    }

    /// <summary>Injects a further system and returns it.</summary>
    public T Add<T>(T system) where T : GameSystem
    {
        Host.Spawn(typeof(T).Name, o => o.AddComponent(system));
        new InjectionsInstaller().Inject([system], [Config, new PlayerData(), Game]);
        return system;
    }

    public static bool MarkerShown<T>(Character character) where T : Component =>
        character.mesh.Object.GetComponentInChildren<T>(includeInactive: true)!.Node.GetChild(0).Object.ActiveSelf;

    public void Dispose() => Host.Dispose();
}
