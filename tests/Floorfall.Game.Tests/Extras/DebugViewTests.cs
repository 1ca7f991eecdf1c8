/*
 * Drives the physics debug view through a headless game and reads back the boxes, lines, spheres
 * and labels it puts in the runtime's draw list. Input goes in as a simulated F4 press, the view
 * fills the list during a frame, and the tests then compare the list with the scene's colliders or
 * with hand-worked positions. Each test gets its own HeadlessGame, disposed afterwards.
 */
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Extras;

public sealed class DebugViewTests : IDisposable
{
    private readonly HeadlessGame scene = new();

    private HeadlessHost Host => scene.Host;

    private DebugDrawList List => Host.Runtime.DebugDraw;

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The key stays down for one whole frame, so the toggle has been handled and the list filled
    /// or emptied by the time this returns.
    /// </summary>
    private void PressF4()
    {
        Host.Keyboard.Press(Key.F4);
        Host.RunFrames(1);
        Host.Keyboard.Release(Key.F4);
    }

    private int CountOf(Color color) => List.Boxes.Count(b => b.Color == color);

    [Fact]
    public void F4_shows_every_collider_with_down_tiles_in_their_own_colour_and_F4_again_clears_it()
    {
        Assert.Empty(List.Boxes);
        var tiles = scene.Game.cellDictionary.Values.ToArray();
        tiles[0].SetDown(true);
        tiles[1].SetDown(true);

        PressF4();

        Assert.True(List.Enabled);
        Assert.Equal(2, CountOf(DebugColors.DownTile));
        Assert.Equal(tiles.Length - 2, CountOf(DebugColors.Tile));
        // One box per BoxCollider, so a collider that is skipped or drawn twice breaks the
        // equality.
        Assert.Equal(Host.Scene.FindAll<BoxCollider>().Count, List.Boxes.Count);
        Assert.True(CountOf(DebugColors.Scenery) > 0);
        Assert.True(CountOf(DebugColors.Trigger) > 0);

        PressF4();
        Assert.False(List.Enabled);
        Assert.Empty(List.Boxes);
        // More frames run with the view off, to show that it does not fill the list again.
        Host.RunFrames(3);
        Assert.Empty(List.Boxes);
    }

    /// <summary>
    /// The scale applies to both the offset and the size: the centre is x = 3 + 0.5 · 2 = 4, and
    /// the half size is (1 · 2, 2 · 1, 3 · 1) / 2 = (1, 1, 1.5). Gravity is off so that the frame
    /// run by PressF4 does not move the crate.
    /// </summary>
    [Fact]
    public void A_box_is_drawn_where_the_simulation_has_it_scale_and_centre_included()
    {
        var box = Host.Spawn("Crate", o =>
        {
            o.Node.Position = new Vector3(3, 5, -2);
            o.Node.LocalScale = new Vector3(2, 1, 1);
            var collider = o.AddComponent<BoxCollider>();
            collider.Size = new Vector3(1, 2, 3);
            collider.Center = new Vector3(0.5f, 0, 0);
            o.AddComponent<Rigidbody>().UseGravity = false;
        });

        PressF4();

        var drawn = Assert.Single(List.Boxes, b => b.Color == DebugColors.Body);
        Assert.Equal(new Vector3(4, 5, -2), drawn.Center);
        Assert.Equal(new Vector3(1, 1, 1.5f), drawn.HalfSize);
        // Single also proves that the crate is the only rigidbody here, which is why one Body box
        // is expected above.
        Assert.Same(box, Host.Scene.FindAll<Rigidbody>().Single().Object);
    }

    [Fact]
    public void A_rival_shows_its_rays_hitting_ground_or_falling_through_holes_its_danger_sphere_and_its_label()
    {
        // A rival in the middle of the floor, facing +z, with the tile under its second forward ray down.
        var rival = Host.Spawn("Rival 1", o =>
        {
            o.Node.Position = new Vector3(0, 0.6f, 0);
            o.AddComponent<Rigidbody>().UseGravity = false;
        });
        // The player is added without a rigidbody and must add no rays: the twelve lines expected
        // below all belong to the rival.
        scene.Game.characters.Add(new Character { isPlayer = true });
        scene.Game.characters.Add(new Character { rigidbody = rival.GetComponent<Rigidbody>()!, Name = "Rival 1" });
        var probe = new RivalProbeSettings(RayOffset: 0.5f, RayStep: 3f, DownDistance: 3f, MaxRays: 4, Mask: ~0);
        // The second forward ray stands at z = 0.5 + 3 · 2 = 6.5. The cast starts one unit above
        // that point to find the tile below it, and the parent of the node it hits is the key in
        // cellDictionary.
        var holeAt = rival.Node.Position + new Vector3(0, 0, 0.5f + 3f * 2);
        Physics.Raycast(holeAt + Vector3.UnitY, -Vector3.UnitY, 5, ~0, out var under);
        scene.Game.cellDictionary[under.Node.Parent!].SetDown(true);
        var view = Host.Scene.FindFirst<PhysicsDebugView>()!;
        view.Rivals.Probes = probe;
        view.Rivals.DangerRadius = 4f;

        PressF4();
        view.Refill(List);

        // Three probes of four rays; only forward ray 1 is over the dropped tile.
        Assert.Equal(12, List.Lines.Count);
        // The side probes leave the x = 0 line, so this filter keeps the forward rays, sorted from
        // nearest to farthest.
        var forward = List.Lines.Where(l => MathF.Abs(l.From.X) < 1e-3f && l.From.Z > 0).OrderBy(l => l.From.Z).ToArray();
        Assert.Equal([DebugColors.RayHit, DebugColors.RayHole, DebugColors.RayHit, DebugColors.RayHit], forward.Select(l => l.Color));
        // A ray that finds no ground is drawn at its full DownDistance of 3.
        Assert.Equal(3f, forward[1].From.Y - forward[1].To.Y, 3);
        Assert.Contains(List.Spheres, s => s.Color == DebugColors.DangerSphere && s.Radius == 4f);
        Assert.Contains(List.Labels, l => l.Text == "Rival 1");
    }
}
