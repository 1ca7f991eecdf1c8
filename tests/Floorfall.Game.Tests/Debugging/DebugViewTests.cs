using Floorfall.Engine.Testing;
using Floorfall.Game.Tests.UI;
using Tavon;

namespace Floorfall.Game.Tests.Debugging;

[Collection(OneAtATime.Name)]
public sealed class DebugViewTests : IDisposable
{
    private readonly HeadlessGame scene = new();

    private HeadlessHost Host => scene.Host;

    private DebugDrawList List => Host.Runtime.DebugDraw;

    public void Dispose() => scene.Dispose();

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
        Assert.Equal(Host.Scene.FindAll<BoxCollider>().Count, List.Boxes.Count);
        Assert.True(CountOf(DebugColors.Scenery) > 0);
        Assert.True(CountOf(DebugColors.Trigger) > 0);

        PressF4();
        Assert.False(List.Enabled);
        Assert.Empty(List.Boxes);
        Host.RunFrames(3);
        Assert.Empty(List.Boxes);
    }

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

        // The crate is one more moving body beside the cars.
        var bodies = Host.Scene.FindAll<BoxCollider>().Count(c => c.AttachedRigidbody is not null && !c.IsTrigger);
        Assert.Equal(bodies, CountOf(DebugColors.Body));
        var drawn = Assert.Single(List.Boxes, b => b.Center == new Vector3(4, 5, -2));
        Assert.Equal(DebugColors.Body, drawn.Color);
        Assert.Equal(new Vector3(1, 1, 1.5f), drawn.HalfSize);
        Assert.Contains(box.GetComponent<BoxCollider>()!, Host.Scene.FindAll<BoxCollider>());
    }

    /// <summary>The first rival alone with the player, put on the middle of the floor facing +z.</summary>
    private Character RivalInTheMiddle()
    {
        scene.KeepCars((1f, true, false), (1f, false, false));
        var rival = scene.Game.characters[1];
        rival.rigidbody.Node.Position = new Vector3(0, 0.8f, 0);
        rival.rigidbody.Node.Rotation = Quaternion.Identity;
        // The rival's mind takes its first state in its first frame.
        Host.RunFrames(1);
        return rival;
    }

    [Fact]
    public void A_rival_shows_its_rays_hitting_ground_or_falling_through_holes_its_danger_sphere_and_its_state()
    {
        var rival = RivalInTheMiddle();
        // A sparse probe, so each forward ray lands on a tile of its own; the second one's tile is down.
        var probe = new RivalProbeSettings(RayOffset: 0.5f, RayStep: 3f, DownDistance: 3f, MaxRays: 4, Mask: GameLayers.TileMask);
        var holeAt = rival.rigidbody.Node.Position + new Vector3(0, 0, 0.5f + 3f * 2);
        Physics.Raycast(holeAt + Vector3.UnitY, -Vector3.UnitY, 5, GameLayers.TileMask, out var under);
        scene.Game.cellDictionary[under.Node.Parent!].SetDown(true);

        List.Clear();
        new RivalDebugFiller().Fill(List, scene.Game, probe);

        // Three probes of four rays; only forward ray 1 is over the dropped tile.
        Assert.Equal(12, List.Lines.Count);
        var forward = List.Lines.Where(l => MathF.Abs(l.From.X) < 1e-3f && l.From.Z > 0).OrderBy(l => l.From.Z).ToArray();
        Assert.Equal([DebugColors.RayHit, DebugColors.RayHole, DebugColors.RayHit, DebugColors.RayHit], forward.Select(l => l.Color));
        Assert.Equal(3f, forward[1].From.Y - forward[1].To.Y, 3);
        Assert.All(forward.Where(l => l.Color == DebugColors.RayHit), l => Assert.Equal(0.3f, l.To.Y, 2));
        var sphere = Assert.Single(List.Spheres, s => s.Color == DebugColors.DangerSphere);
        Assert.Equal(RivalContent.EscapeRadius, sphere.Radius);
        // On the start screen every rival rests.
        Assert.Equal("rest", Assert.Single(List.Labels).Text);
    }

    [Fact]
    public void F4_draws_each_rival_with_the_probes_its_steering_casts()
    {
        scene.KeepCars((1f, true, false), (1f, false, false), (1f, false, false));

        PressF4();

        // The steering system's twelve rays ahead and to each side, for both rivals, and a label each.
        Assert.Equal(2 * 3 * 12, List.Lines.Count(l => l.Color == DebugColors.RayHit || l.Color == DebugColors.RayHole));
        Assert.Equal(2, List.Labels.Count);
        Assert.Equal(2, List.Spheres.Count(s => s.Color == DebugColors.DangerSphere));
    }

    [Fact]
    public void A_rival_fleeing_a_stronger_car_is_labelled_with_its_escape_and_a_line_to_the_threat()
    {
        var rival = RivalInTheMiddle();
        var player = scene.Game.characters[0];
        player.upgrageLevel = 3;
        player.CharComp.Level = 3;
        player.rigidbody.Node.Position = new Vector3(-4, 0.8f, -2);
        var mind = rival.rigidbody.Object.GetComponent<EnemyStateMachine>()!;
        Host.TapOn(UIManager.GetUIScreen<TapToStartUIScreen>().tapToStartButton);
        // No partner is made for it, so it keeps searching, and a searching rival looks out for threats.
        Signals.Get<CreateNewEnemySignal>().RemoveListener(Bootstrap.GetSystem<EnemyCreateSystem>().CreateEnemy);
        PressF4();

        Assert.True(scene.RunUntil(() => mind.CurrentState is EnemyEscapeState, 2));
        Host.RunFrames(1);

        // The rival's search for a partner of its level may have brought in a second rival.
        var over = rival.rigidbody.Node.Position + new Vector3(0, 2.2f, 0);
        Assert.Equal("escape -> You", Assert.Single(List.Labels, l => l.Position == over).Text);
        var line = Assert.Single(List.Lines, l => l.Color == DebugColors.TargetLine && l.From == rival.rigidbody.Node.Position);
        Assert.Equal(player.rigidbody.Node.Position, line.To);
    }

    [Fact]
    public void A_rival_whose_mind_is_off_is_labelled_held_and_draws_no_target_line()
    {
        RivalInTheMiddle();
        scene.HoldRivals();
        Host.TapOn(UIManager.GetUIScreen<TapToStartUIScreen>().tapToStartButton);

        PressF4();

        Assert.Equal("held", Assert.Single(List.Labels).Text);
        Assert.DoesNotContain(List.Lines, l => l.Color == DebugColors.TargetLine);
    }

    [Fact]
    public void Filling_the_view_of_a_level_in_play_allocates_nothing_frame_after_frame()
    {
        Signals.Get<StartSignal>().Dispatch();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        // The rivals in view round the player: round the spawn ring they start far apart.
        var start = scene.Game.characters[0].rigidbody.Node.Position;
        for (var i = 1; i < scene.Game.characters.Count; i++)
        {
            var angle = i * 0.9f;
            scene.Game.characters[i].rigidbody.Node.Position = start + new Vector3(MathF.Cos(angle) * 7f, 0f, MathF.Sin(angle) * 7f + 6f);
        }
        PressF4();
        var view = Host.Scene.FindFirst<PhysicsDebugView>()!;
        long bytes = 0;
        var measured = 0;
        string[]? firstLabels = null;

        for (var f = 0; f < 360; f++)
        {
            var made = SceneObject.MadeSoFar;
            Host.RunFrames(1);
            // Rivals switch targets all the time; here every label changes every frame, between the first two cars.
            var cars = scene.Game.characters;
            for (var i = 1; i < cars.Count; i++)
            {
                if (cars[i].rigidbody.GetComponent<EnemyStateMachine>() is { } mind) mind.Target = cars[(f + i) % 2].rigidbody.Node;
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            view.Refill(List);
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            // The first rounds label every pair once; a frame that made a rival gives the view a car it has not labelled yet.
            if (f < 180 || SceneObject.MadeSoFar != made) continue;
            firstLabels ??= List.Labels.Select(l => l.Text).ToArray();
            bytes += spent;
            measured++;
        }

        Assert.True(measured > 100, $"only {measured} frames made no rival");
        Assert.NotEqual(firstLabels, List.Labels.Select(l => l.Text).ToArray());
        Assert.Equal(0, bytes);
    }
}
