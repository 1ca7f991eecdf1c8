using Tavon;

namespace Floorfall.Game.Tests.Rivals;

/// <summary>The rival systems as scene 0 places and authors them, probing the real floor.</summary>
public sealed class RivalSceneTests : IDisposable
{
    private readonly HeadlessGame scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_game_state_runs_the_ground_probe_before_the_rival_creator()
    {
        var game = Scenes.Active.FindAll<GameStateSetuper>().Single(s => s.type == EGamestate.Game).Node;
        var order = Enumerable.Range(0, game.ChildCount).Select(i => game.GetChild(i).Name).ToList();

        Assert.Contains("NPCMovementSystem", order);
        Assert.True(order.IndexOf("NPCMovementSystem") < order.IndexOf("EnemyCreateSystem"));
    }

    [Fact]
    public void Entering_the_game_state_readies_the_creator_with_the_levels_spawn_points_in_index_order()
    {
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        scene.Host.RunFrames(5);

        var creator = Bootstrap.GetSystem<EnemyCreateSystem>();
        Assert.Empty(scene.Host.Log.Errors);
        Assert.Equal(Enumerable.Range(0, 8), creator.sp.Select(p => p.Index));
        Assert.Equal(8, creator.sizes.Length);
    }

    [Fact]
    public void A_request_for_a_rival_makes_one_during_play_and_none_once_the_level_is_over()
    {
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        scene.Host.RunFrames(5);
        var records = scene.Game.characters.Count;

        Signals.Get<CreateNewEnemySignal>().Dispatch(1);
        Assert.Equal(records + 1, scene.Game.characters.Count);

        // The finish screen stays open as long as the player likes, and the rivals' minds go on asking.
        Bootstrap.ChangeGameState(EGamestate.Finish, true);
        scene.Host.RunFrames(5);
        var carsAtFinish = ActiveVehicles.Of(scene.Host.Scene).Count;
        var created = 0;
        Action<int> countCreated = _ => created++;
        Signals.Get<NewEnemyCreatedSignal>().AddListener(countCreated);
        Signals.Get<CreateNewEnemySignal>().Dispatch(1);
        scene.Host.RunFrames(600);
        Signals.Get<NewEnemyCreatedSignal>().RemoveListener(countCreated);

        Assert.Equal(EGamestate.Finish, Bootstrap.GetCurrentGamestate());
        Assert.Equal(0, created);
        // Rivals that meet still fuse two into one, so the cars can only become fewer.
        Assert.InRange(ActiveVehicles.Of(scene.Host.Scene).Count, 1, carsAtFinish);
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void On_the_real_floor_one_tile_down_ahead_is_jumped_and_two_in_a_row_are_not()
    {
        var probe = Bootstrap.GetSystem<NPCMovementSystem>();
        var car = Scenes.Active.Spawn(new SceneObject("Probe Car"));
        // A level-1 car on the floor: its 1-unit box rests on the tile tops.
        car.Node.Position = new Vector3(0.5f, 0.8f, 0f);
        var rival = new Character { rigidbody = car.AddComponent<Rigidbody>(), upgrageLevel = 1 };
        rival.rigidbody.UseGravity = false;
        // Element 0 is the player's car, which is never probed; the spawning may not have run here.
        if (scene.Game.characters.Count == 0) scene.Game.characters.Add(new Character { isPlayer = true });
        scene.Game.characters.Add(rival);
        var index = scene.Game.characters.Count - 1;
        var jumps = new List<int>();
        Signals.Get<JumpReadySignal>().AddListener(jumps.Add);

        foreach (var direction in new[] { Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX })
        {
            probe.RaycastDirection(rival, direction, out var hole, out _, out var checks, out _);
            Assert.Equal((-1, probe.maxRays), (hole, checks));
        }

        var first = TileUnder(probe, car.Node.Position, 0);
        first.SetDown(true);
        probe.OnFixedUpdate();
        Assert.Equal([index], jumps);

        // The next row ahead goes too: the gap is now wider than a jump.
        var next = Enumerable.Range(1, 4).Select(k => TileUnder(probe, car.Node.Position, k)).First(t => t != first);
        next.SetDown(true);
        probe.OnFixedUpdate();
        Assert.Equal([index], jumps);
    }

    private CellComponent TileUnder(NPCMovementSystem probe, Vector3 car, int ray)
    {
        var origin = car + Vector3.UnitZ * (probe.rayOffset + probe.rayStep * (ray + 1)) + new Vector3(0, 0.5f, 0);
        Assert.True(Physics.Raycast(origin, -Vector3.UnitY, probe.downDistance, probe.mask, out var hit));
        // The ray starts above the tile and meets its top.
        Assert.True(hit.Distance > 0.5f);
        return scene.Game.cellDictionary[hit.Node.Parent!];
    }
}
