using static Floorfall.Engine.Tests.Physics.PhysicsFixture;

namespace Floorfall.Engine.Tests.Physics;

// The folder's namespace would hide the engine's class of the same name.
using Physics = Floorfall.Engine.Physics;

public sealed class SceneryMoveTests
{
    /// <summary>
    /// A long tile (1 × 1 × 6 along z) under a parent, moved, turned and rescaled in turn, one step
    /// after each change; after a move alone the step syncs its position only, so every kind of
    /// change must still reach the world. Each row is the state after its change: where a ray
    /// straight down from height 10 hits (null: it misses).
    /// </summary>
    [Fact]
    public void A_tile_that_rises_turns_and_grows_in_turn_is_found_where_its_node_is_after_each_step()
    {
        using var host = Host();
        var tile = host.Spawn("Tile");
        var cell = new SceneObject("Cell");
        cell.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 6f);
        cell.Node.SetParent(tile.Node, keepWorldPlacement: false);
        host.RunFrames(1);

        var alongZ = new Vector3(0f, 10f, 2.5f);
        var alongX = new Vector3(2.5f, 10f, 0f);
        var farAlongX = new Vector3(5f, 10f, 0f);

        cell.Node.LocalPosition = new Vector3(0f, 1f, 0f);
        host.RunFrames(1);
        Assert.Equal(1.5f, HitHeight(alongZ));

        cell.Node.LocalPosition = new Vector3(0f, 2f, 0f);
        host.RunFrames(1);
        Assert.Equal(2.5f, HitHeight(alongZ));
        Assert.Null(HitHeight(alongX));

        tile.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        host.RunFrames(1);
        Assert.Null(HitHeight(alongZ));
        Assert.Equal(2.5f, HitHeight(alongX)!.Value, 3);

        cell.Node.LocalPosition = new Vector3(0f, 3f, 0f);
        host.RunFrames(1);
        Assert.Equal(3.5f, HitHeight(alongX)!.Value, 3);
        Assert.Null(HitHeight(farAlongX));

        tile.Node.LocalScale = new Vector3(2f, 2f, 2f);
        host.RunFrames(1);
        Assert.Equal(7f, HitHeight(farAlongX)!.Value, 3);
    }

    private static float? HitHeight(Vector3 origin) =>
        Physics.Raycast(origin, -Vector3.UnitY, 20f, Physics.AllLayers, out var hit) ? hit.Point.Y : null;
}
