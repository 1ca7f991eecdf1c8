using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Bench;

/// <summary>
/// The same scene built from scene objects and components, run through the engine's loop: one
/// tick of one fixed step each, so the time includes the step hooks, node sync, write-back and
/// report delivery.
/// </summary>
internal sealed class EngineArena : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: ArenaScript.Dt);

    public EngineArena()
    {
        var cells = host.Spawn("Cells");
        for (var i = 0; i < ArenaScript.TileCount; i++)
        {
            var tile = new SceneObject($"Tile{i}");
            tile.Node.LocalPosition = ArenaScript.TileHome(i);
            var cell = new SceneObject("Cell") { Tag = "Cell" };
            cell.AddComponent<BoxCollider>().Size = ArenaScript.TileSize;
            cell.Node.SetParent(tile.Node, keepWorldPlacement: false);
            if (ArenaScript.TileMoves(i)) tile.AddComponent<TileMover>().Index = i;
            tile.Node.SetParent(cells.Node, keepWorldPlacement: false);
        }
        for (var i = 0; i < ArenaScript.CarCount; i++)
        {
            var index = i;
            host.Spawn($"Car{i}", car =>
            {
                car.Node.LocalPosition = ArenaScript.CarStart(index);
                var body = car.AddComponent<Rigidbody>();
                body.FreezeTilt = true;
                car.AddComponent<BoxCollider>().Size = ArenaScript.CarSize;
                car.AddComponent<CarDriver>().Index = index;
                car.AddComponent<ContactCounter>();
                // A body holder and a model below it, as a vehicle has: the write-back moves them too.
                var holder = new SceneObject("Body");
                holder.Node.SetParent(car.Node, keepWorldPlacement: false);
                new SceneObject("Model").Node.SetParent(holder.Node, keepWorldPlacement: false);
            });
        }
    }

    /// <summary>Stopwatch ticks spent inside the Jitter2 world's own step, for setting our layer against it.</summary>
    public long WorldStepTicks => host.Runtime.Physics.WorldStepTicks;

    /// <summary>Stopwatch ticks spent inside Jitter2 placing the tiles and cars that were moved by hand, outside its step.</summary>
    public long WorldMoveTicks => host.Runtime.Physics.WorldMoveTicks;

    public void Step() => host.Tick(ArenaScript.Dt);

    public void Dispose() => host.Dispose();
}
