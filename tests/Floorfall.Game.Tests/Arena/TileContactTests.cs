/*
 * Tests the path from a physics contact to a tile's cycle, with real falling bodies. A car's
 * collision relay passes the contact to the tile system, which fades, drops and returns the tile.
 * One test wires a single car by hand in the real scene; the other lets the arena kit do the
 * wiring for two cars and follows them down into the death volume.
 */
using Tavon;

namespace Floorfall.Game.Tests.Arena;

/// <summary>A car lands on the floor: the physics contact reaches the tiles through the car's relay.</summary>
public sealed class TileContactTests
{
    private static readonly Color Red = new(1, 0, 0, 1);

    [Fact]
    public void A_car_dropped_onto_scene_0s_floor_turns_the_tile_under_it_red_drops_it_and_brings_it_back()
    {
        using var scene = new HeadlessGame();
        // The start screen freezes physics; the floor is live once play begins.
        Physics.AutoSimulation = true;
        var drop = new Vector3(0.3f, 3f, 0.2f);
        // The ray sees only the tile layer, so this finds the tile straight below the drop point
        // before the car exists.
        var tile = TileUnder(scene.Game, drop)!;
        var car = scene.Host.Spawn("Car", o =>
        {
            o.Tag = "Character";
            o.Layer = GameLayers.Vehicles;
            o.Node.LocalPosition = drop;
            o.AddComponent<Rigidbody>().FreezeTilt = true;
            o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        });
        // What the tile system does for every car when its state begins.
        car.AddComponent<OnCollisionEnterComponent>().OnEnter += Bootstrap.GetSystem<CellColorSystem>().ColorCell;

        AssertFullCycle(scene.RunUntil, tile, scene.Game.cellDictionary.Count);
    }

    [Fact]
    public void Every_car_of_the_arena_is_heard_by_the_tiles_and_a_falling_car_ends_in_the_death_volume()
    {
        using var arena = new ArenaKit(new ArenaKitOptions
        {
            Cars = [new ArenaKitCar(new Vector3(-1.5f, 2f, 0f)), new ArenaKitCar(new Vector3(1.5f, 2f, 0.5f))],
            Systems = [() => new CellColorSystem()],
        });
        // The tiles are looked up before any step, while the cars still hang above them; later the
        // cars fall through and no longer point to their tiles.
        var tiles = arena.Cars.Select(c => arena.TileUnder(c.rigidbody.Position)!).ToArray();
        var deaths = 0;
        foreach (var car in arena.Cars)
        {
            car.onTriggerComponent.OnEnter += (other, _) => deaths += other.Object.CompareTag("Death") ? 1 : 0;
        }

        Assert.True(arena.RunUntil(() => tiles.All(t => t.IsDown), 2), "both cars' tiles start their cycle");
        Assert.True(arena.RunUntil(() => deaths == 2, 10), "both cars fall through their holes into the death volume");
        Assert.True(arena.RunUntil(() => tiles.All(t => !t.IsDown), 10), "both tiles come back");
        Assert.Empty(arena.Host.Log.Errors);
    }

    /// <summary>
    /// Each wait starts where the last one stopped, so the stages must come in this order. The
    /// limits are generous upper bounds; exact timings are left to the tile cycle tests.
    /// </summary>
    private static void AssertFullCycle(Func<Func<bool>, double, bool> runUntil, CellComponent tile, int tileCount)
    {
        // The tile's first child is the part that moves and is hit; the tile's own node is not
        // what the heights are read from.
        var touchable = tile.Node.GetChild(0);
        Assert.True(runUntil(() => tile.IsDown, 2), "the landing starts the tile's cycle");
        Assert.True(runUntil(() => tile.meshRenderer!.ShownColor == Red, 3), "the tile fades to red");
        Assert.True(runUntil(() => touchable.LocalPosition.Y == -20f, 3), "then drops away");
        // Checked with no further frame, so white must already show at the moment the drop ends.
        Assert.Equal(Color.White, tile.meshRenderer!.ShownColor);
        Assert.True(runUntil(() => !tile.IsDown, 10), "then comes back");
        Assert.Equal(0f, touchable.LocalPosition.Y);
        Assert.True(tileCount > 1);
    }

    /// <summary>
    /// The collider sits on a child of the tile, while the dictionary is keyed by the tile's node,
    /// hence the step to the parent. Gives null when the ray hits nothing or the parent is not a
    /// registered tile.
    /// </summary>
    private static CellComponent? TileUnder(GameData game, Vector3 point) =>
        Physics.Raycast(point, -Vector3.UnitY, 20f, GameLayers.TileMask, out var hit)
            ? game.cellDictionary.GetValueOrDefault(hit.Collider!.Node.Parent!)
            : null;
}
