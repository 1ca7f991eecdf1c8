/*
 * Checks how rivals choose between resting, searching, chasing and fleeing, by running their state
 * machines in the physics arena. A test places cars by level and distance, sends the start signal,
 * runs frames of 0.02 s until the machine reaches the wanted state, then changes one thing and
 * looks at the state, the target or the velocity. The first car added is the player, whose machine
 * is switched off, so it stays where it is put. Cars of equal level are chased, stronger ones
 * close by are fled, and a rival alone at its level asks for a partner by signal.
 */
namespace Floorfall.Game.Tests.Rivals;

public sealed class RivalMindTests : IDisposable
{
    private readonly RivalArena arena = new();

    public void Dispose() => arena.Dispose();

    /// <summary>
    /// The list goes on filling after this returns, one entry with the asked level for each
    /// request.
    /// </summary>
    private static int Requests(List<int> into)
    {
        Signals.Get<Tavon.CreateNewEnemySignal>().AddListener(into.Add);
        return into.Count;
    }

    [Fact]
    public void Rivals_rest_until_the_start_then_a_rival_whose_only_equal_is_the_player_chases_the_player()
    {
        var player = arena.AddVehicle(2, new Vector3(0, 1, 8));
        var rival = arena.AddVehicle(2, new Vector3(0, 1, 0));
        // One weaker and one stronger car stand 20 units to the sides, so the player is the only
        // car of level 2 besides the rival.
        arena.AddVehicle(1, new Vector3(-20, 1, 0));
        arena.AddVehicle(3, new Vector3(20, 1, 0));
        var machine = RivalArena.Machine(rival);
        arena.Host.RunFrames(30);
        Assert.IsType<EnemyStartState>(machine.CurrentState);
        Assert.Equal(new Vector3(0, 1, 0), rival.rigidbody.Position);

        RivalArena.StartGame();
        arena.Host.RunFrames(3);

        Assert.IsType<EnemyChaseState>(machine.CurrentState);
        Assert.Same(player.rigidbody.Node, machine.Target);
        var before = Vector3.Distance(rival.rigidbody.Position, player.rigidbody.Position);
        // Ten frames are 0.2 s, in which the rival must come more than one unit closer.
        arena.Host.RunFrames(10);
        Assert.True(Vector3.Distance(rival.rigidbody.Position, player.rigidbody.Position) < before - 1f);
    }

    [Fact]
    public void A_rival_alone_at_its_level_asks_for_a_partner_once_and_finds_it_in_the_next_step()
    {
        arena.AddLevel((0, new Vector3(10, 1, 10)));
        arena.AddVehicle(1, new Vector3(0, 1, -20));
        var rival = arena.AddVehicle(3, Vector3.Zero);
        arena.AddCreator();
        var requests = new List<int>();
        Requests(requests);
        var machine = RivalArena.Machine(rival);
        RivalArena.StartGame();

        // The creator answers inside the same dispatch, so the partner already exists when this
        // wait ends, yet the rival has no target until it searches again in the next step.
        Assert.True(arena.Host.RunUntil(() => requests.Count > 0, 1));
        Assert.Equal([3], requests);
        Assert.Null(machine.Target);
        Assert.IsType<EnemyFindState>(machine.CurrentState);

        arena.Host.RunFrames(1);

        var partner = arena.Game.characters[^1];
        Assert.Same(partner.rigidbody.Node, machine.Target);
        Assert.IsType<EnemyChaseState>(machine.CurrentState);
        // The new rival finds the one that asked for it: nobody asks again.
        arena.Host.RunFrames(5);
        Assert.Equal([3], requests);
        Assert.Same(rival.rigidbody.Node, RivalArena.Machine(partner).Target);
    }

    /// <summary>
    /// The rival is of level 2: a target at 3 is dropped, while one at 2 or 1 is still chased.
    /// Falling behind is no reason to stop.
    /// </summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(1f, false)]
    [InlineData(2f, false)]
    public void A_chase_gives_up_only_on_a_target_that_has_grown_above_the_rival(float targetLevelLater, bool givesUp)
    {
        var player = arena.AddVehicle(2, new Vector3(0, 1, 30));
        var rival = arena.AddVehicle(2, Vector3.Zero);
        var machine = RivalArena.Machine(rival);
        RivalArena.StartGame();
        Assert.True(arena.Host.RunUntil(() => machine.CurrentState is EnemyChaseState, 1));

        // The chase reads the level from the car's component, so changing it there is enough; the
        // game's record of the car is left alone.
        player.CharComp.Level = targetLevelLater;
        arena.Host.RunFrames(3);

        if (givesUp)
        {
            Assert.IsType<EnemyFindState>(machine.CurrentState);
            // The chase state keeps a target of its own, which must be cleared when the state is
            // left.
            Assert.Null(rival.rigidbody.GetComponent<EnemyChaseState>()!.target);
        }
        else
        {
            Assert.IsType<EnemyChaseState>(machine.CurrentState);
            Assert.Same(player.rigidbody.Node, machine.Target);
        }
    }

    [Fact]
    public void A_chase_drops_a_target_that_was_destroyed()
    {
        var player = arena.AddVehicle(2, new Vector3(0, 1, 30));
        var rival = arena.AddVehicle(2, Vector3.Zero);
        var machine = RivalArena.Machine(rival);
        RivalArena.StartGame();
        Assert.True(arena.Host.RunUntil(() => machine.CurrentState is EnemyChaseState, 1));

        // Destroyed means switched off here: the node still exists, so the chase has to look at
        // whether the target is active.
        player.rigidbody.Object.SetActive(false);

        Assert.True(arena.Host.RunUntil(() => machine.CurrentState is EnemyFindState, 0.1));
    }

    [Fact]
    public void A_stronger_car_near_is_noticed_at_the_6th_search_step_and_fled_flat_with_the_body_turned_round()
    {
        var threat = arena.AddVehicle(2, new Vector3(0, 1, 4));
        var rival = arena.AddVehicle(1, new Vector3(0, 1, 0));
        var machine = RivalArena.Machine(rival);
        var body = rival.mesh.Node;
        RivalArena.StartGame();
        // The wait stops on the first frame of the search, which makes the count below start at a
        // known step: five more frames change nothing and the sixth brings the escape.
        Assert.True(arena.Host.RunUntil(() => machine.CurrentState is EnemyFindState, 0.1));

        arena.Host.RunFrames(5);
        Assert.IsType<EnemyFindState>(machine.CurrentState);
        arena.Host.RunFrames(1);
        Assert.IsType<EnemyEscapeState>(machine.CurrentState);
        Assert.Same(threat.rigidbody.Node, machine.Target);

        // An upward speed is set by hand so that the next step has something to remove; the escape
        // drives only along the ground.
        rival.rigidbody.Velocity = new Vector3(0, 5, 0);
        arena.Host.RunFrames(1);

        Assert.Equal(0f, rival.rigidbody.Velocity.Y);
        // Away from the threat, which lies along +z.
        Assert.True(rival.rigidbody.Velocity.Z < -1f);
        Assert.Equal(180f, body.LocalEulerAngles.Y, 2);
        // The root faces the threat; the turned body faces the way it drives.
        Assert.True(Vector3.Dot(rival.rigidbody.Node.Forward, Vector3.UnitZ) > 0.99f);
    }

    [Fact]
    public void Leaving_the_escape_puts_the_body_straight_again()
    {
        var threat = arena.AddVehicle(2, new Vector3(0, 1, 4));
        var rival = arena.AddVehicle(1, new Vector3(0, 1, 0));
        var machine = RivalArena.Machine(rival);
        RivalArena.StartGame();
        Assert.True(arena.Host.RunUntil(() => machine.CurrentState is EnemyEscapeState, 1));
        arena.Host.RunFrames(2);

        // At 40 units the threat is well beyond the ten at which an escape ends.
        threat.rigidbody.Node.Position = new Vector3(0, 1, 40);
        Assert.True(arena.Host.RunUntil(() => machine.CurrentState is EnemyFindState, 0.1));

        Assert.Equal(Vector3.Zero, rival.mesh.Node.LocalEulerAngles);
    }

    /// <summary>
    /// The opposite of the escape, which sets the vertical speed to zero. The arena's vehicles have
    /// no gravity, so a speed of 5 must come through the step unchanged.
    /// </summary>
    [Fact]
    public void A_chase_keeps_the_vertical_velocity()
    {
        arena.AddVehicle(2, new Vector3(0, 1, 30));
        var rival = arena.AddVehicle(2, Vector3.Zero);
        var machine = RivalArena.Machine(rival);
        RivalArena.StartGame();
        Assert.True(arena.Host.RunUntil(() => machine.CurrentState is EnemyChaseState, 1));

        rival.rigidbody.Velocity = new Vector3(0, 5, 0);
        arena.Host.RunFrames(1);

        Assert.Equal(5f, rival.rigidbody.Velocity.Y, 3);
    }

    /// <summary>
    /// Both threats stand equally far from the rival, so only their levels can decide: 2 and 3 give
    /// the second, 3 and 2 the first, and 3 and 3 the first again.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, 1)]
    [InlineData(3f, 2f, 0)]
    [InlineData(3f, 3f, 0)]
    public void The_escape_flees_the_strongest_car_near_and_of_equals_the_first_the_overlap_returned(float first, float second, int expected)
    {
        // The first car becomes the player, so one is put far away and both threats can be rivals.
        arena.AddVehicle(1, new Vector3(0, 1, -40));
        var threats = new[]
        {
            arena.AddVehicle(first, new Vector3(3, 1, 3)),
            arena.AddVehicle(second, new Vector3(-3, 1, 3)),
        };
        var rival = arena.AddVehicle(1, Vector3.Zero);
        var machine = RivalArena.Machine(rival);
        // The threats are rivals too; held in their rest they stay where they were put.
        foreach (var t in threats) RivalArena.Machine(t).Enabled = false;
        RivalArena.StartGame();

        Assert.True(arena.Host.RunUntil(() => machine.CurrentState is EnemyEscapeState, 1));

        Assert.Same(threats[expected].rigidbody.Node, machine.Target);
    }

    [Fact]
    public void An_equal_or_weaker_car_near_is_never_fled()
    {
        arena.AddVehicle(1, new Vector3(0, 1, -40));
        var equal = arena.AddVehicle(2, new Vector3(2, 1, 2));
        var weaker = arena.AddVehicle(1, new Vector3(-2, 1, 2));
        var rival = arena.AddVehicle(2, Vector3.Zero);
        RivalArena.Machine(equal).Enabled = false;
        RivalArena.Machine(weaker).Enabled = false;
        var seen = new List<State?>();
        RivalArena.StartGame();

        // Each frame's state is kept, because a look at the end alone would miss an escape that
        // had already finished.
        for (var i = 0; i < 40; i++)
        {
            arena.Host.RunFrames(1);
            seen.Add(RivalArena.Machine(rival).CurrentState);
        }

        Assert.DoesNotContain(seen, s => s is EnemyEscapeState);
        // Without a chase seen as well, a rival that never left its rest would pass the check
        // above.
        Assert.Contains(seen, s => s is EnemyChaseState);
    }

    /// <summary>
    /// The limit itself still counts as near: at exactly 10 the escape goes on with its target, and
    /// at 10.01 the transition is raised and the target cleared.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.01f, true)]
    public void The_escape_ends_beyond_ten_units_and_not_at_ten(float distance, bool ends)
    {
        var threat = arena.AddVehicle(2, new Vector3(0, 1, 4));
        var rival = arena.AddVehicle(1, new Vector3(0, 1, 0));
        var machine = RivalArena.Machine(rival);
        RivalArena.StartGame();
        Assert.True(arena.Host.RunUntil(() => machine.CurrentState is EnemyEscapeState, 1));

        // Exact positions, so the distance measured in the next step is exactly the one given.
        rival.rigidbody.Node.Position = new Vector3(0, 1, 0);
        threat.rigidbody.Node.Position = new Vector3(0, 1, distance);
        arena.Host.RunFrames(1);

        var end = rival.rigidbody.GetComponent<EndEscapeTransition>()!;
        Assert.Equal(ends, end.NeedTransit);
        Assert.Equal(ends ? null : threat.rigidbody.Node, machine.Target);
    }

    [Fact]
    public void A_rival_made_during_play_sets_off_in_its_first_frame()
    {
        arena.AddLevel((0, new Vector3(10, 1, 10)));
        arena.AddVehicle(1, new Vector3(0, 1, -20));
        arena.AddCreator();
        RivalArena.StartGame();
        arena.Host.RunFrames(1);

        Signals.Get<Tavon.CreateNewEnemySignal>().Dispatch(1);
        var made = arena.Game.characters[1];
        // The start signal was sent before this rival existed, so its transition has to be raised
        // while it is being made. It is read before any frame runs; otherwise the rival would stay
        // in its resting state.
        Assert.True(made.rigidbody.GetComponent<StartTransition>()!.NeedTransit);
        arena.Host.RunFrames(1);

        Assert.IsNotType<EnemyStartState>(RivalArena.Machine(made).CurrentState);
    }
}
