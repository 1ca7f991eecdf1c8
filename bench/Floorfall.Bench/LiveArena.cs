using Floorfall.Engine;
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Bench;

/// <summary>
/// Scene 0 as the game starts it (<see cref="HeadlessGame"/>), held on the start screen with physics running: falling boxes on the island, a tile toucher and a step
/// timer.
/// </summary>
internal sealed class LiveArena : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;
    public const int BoxCount = 12;

    private readonly HeadlessGame game;

    public LiveArena(float touchInterval, int stepCapacity)
    {
        game = new HeadlessGame(frameTime: FrameTime);
        Host = game.Host;
        // The start screen freezes physics; the benchmark wants the world stepping behind it.
        Physics.AutoSimulation = true;

        for (var i = 0; i < BoxCount; i++) Host.Scene.Spawn(Box(i));
        Tiles = Host.Scene.FindAll<CellComponent>().ToArray();
        Toucher = Host.Spawn("Tile Toucher").AddComponent<TileToucher>();
        Toucher.System = Bootstrap.GetSystem<CellColorSystem>();
        Toucher.Tiles = Tiles;
        Toucher.Interval = touchInterval;
        Timer = Host.Spawn("Step Timer").AddComponent<StepTimer>();
        Timer.Times = new Samples(stepCapacity);
    }

    public HeadlessHost Host { get; }

    public CellComponent[] Tiles { get; }

    public TileToucher Toucher { get; }

    public StepTimer Timer { get; }

    public void Tick() => Host.Tick(FrameTime);

    /// <summary>A box like the tile demo's, without a contact relay, so only the toucher starts cycles.</summary>
    private static SceneObject Box(int i)
    {
        var box = new SceneObject($"Box {i}") { Layer = GameLayers.Vehicles };
        box.Node.Position = DropDemoBody.RandomSpot();
        box.AddComponent<Rigidbody>().Mass = 1f;
        box.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 1.2f, 1.2f);
        box.AddComponent<DropDemoBody>();
        return box;
    }

    public void Dispose() => game.Dispose();
}
