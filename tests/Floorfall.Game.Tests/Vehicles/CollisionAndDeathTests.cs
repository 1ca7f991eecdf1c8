/*
 * Checks wall hits and falls into the water in a full headless game. The constructor dispatches
 * the start signal and switches to the Game state, from which a fall can end the level. Some tests
 * call CollisionSystem.Impact or DeathSystem.Death directly to judge the rule alone; others move a
 * car and run frames, so that the physics delivers the contact itself. Results are read from the
 * character records, the game state, the scene and the log.
 */
using Tavon;

namespace Floorfall.Game.Tests.Vehicles;

public sealed class CollisionAndDeathTests : IDisposable
{
    private readonly HeadlessGame scene = new();

    public CollisionAndDeathTests()
    {
        Signals.Get<StartSignal>().Dispatch();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
    }

    private List<Character> Characters => scene.Game.characters;

    /// <summary>
    /// Found by its tag on each read, so the level must already be loaded.
    /// </summary>
    private Node DeathVolume => scene.Host.Scene.FindWithTag("Death")!.Node;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Hitting_a_wall_pushes_the_player_by_the_hit_strength_along_the_line_to_the_wall_back_into_the_arena()
    {
        var player = Characters[0];
        var wall = scene.Level.Node.Find("Walls/Wall Ring/Wall 10")!;
        var before = player.rigidbody.Velocity;
        var strength = GameContent.Config.GetValue(EGameValue.HitImpulse);

        Bootstrap.GetSystem<CollisionSystem>().Impact(wall, player.rigidbody.Node);

        // Velocity change times mass gives the impulse, which makes the result comparable with the
        // configured strength whatever the car weighs: a change of 3 at mass 2 is a push of 6.
        var push = (player.rigidbody.Velocity - before) * player.rigidbody.Mass;
        Assert.Equal(MathF.Abs(strength), push.Length(), 4);
        var toWall = Vector3.Normalize(wall.Position - player.rigidbody.Node.Position);
        // The length check above fixes the size of the push, and this one its direction. Both hold
        // together only when the push lies wholly along the line to the wall, with the sign of the
        // strength.
        Assert.Equal(strength, Vector3.Dot(push, toWall), 4);
        // The authored strength is negative: the push points away from the wall, toward the middle.
        Assert.True(Vector3.Dot(push, -wall.Position with { Y = 0 }) > 0);
        // The strength is written to the log on a push. The test with the rival below relies on
        // this entry to tell whether a push took place.
        Assert.Contains(strength.ToString(System.Globalization.CultureInfo.InvariantCulture), scene.Host.Log.Infos);
    }

    /// <summary>
    /// Each row gives a name for messages, a start position and a heading of length 1. The angle
    /// 1.22 is in radians, about 70 degrees away from straight on, which leaves about 20 degrees
    /// between the car's path and the wall.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> RunsAtTheWall => new()
    {
        // Wall 10 faces +z.
        { "straight on", new Vector3(0f, 0.8f, LevelTemplate.IslandRadius - 5f), Vector3.UnitZ },
        { "at a shallow angle", new Vector3(0f, 0.8f, LevelTemplate.IslandRadius - 5f), new Vector3(MathF.Sin(1.22f), 0f, MathF.Cos(1.22f)) },
        { "along the ring from the player's spawn", new Vector3(0f, 0.8f, -(LevelTemplate.IslandRadius - 10f)), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(RunsAtTheWall))]
    public void A_player_driving_at_the_rim_wall_without_steering_is_pushed_off_it_and_stays_inside(string run, Vector3 start, Vector3 heading)
    {
        // Rivals out of the way: neither a shove nor a rival's fall (which can end the level) gets in.
        foreach (var rival in Characters.Skip(1)) rival.rigidbody.Object.SetActive(false);
        var player = Characters[0];
        var car = player.rigidbody.Node;
        car.Position = start;
        car.Rotation = Rotations.LookRotation(heading);
        var pushes = 0;
        // Other contacts can arrive through the same event, so only objects tagged "Wall" are
        // counted.
        player.onCollisionComponent.OnEnter += (other, _) => pushes += other.Object.CompareTag("Wall") ? 1 : 0;

        var widest = 0f;
        // The run ends after 600 frames, or sooner if the player dies.
        for (var frame = 0; frame < 600 && !player.isDeath; frame++)
        {
            scene.Host.RunFrames(1);
            // Under the floor it has dropped through a hole it made and drives on below; that is not past the rim.
            if (car.Position.Y > 0f) widest = MathF.Max(widest, new Vector2(car.Position.X, car.Position.Z).Length());
        }

        Assert.True(pushes > 0, $"{run}: the car reached the wall {pushes} times");
        // The wall's inner face is 1.25 past the island's radius: the car's centre stays half a car short of it.
        Assert.InRange(widest, LevelTemplate.IslandRadius - 2f, LevelTemplate.IslandRadius + 0.9f);
        // Thrown back over the tiles it touched, again and again, it may drop through one: never off the island.
        if (player.isDeath) Assert.Equal(LevelEndCause.FellInHole, scene.Game.ending.Cause);
    }

    [Fact]
    public void A_rival_driven_into_a_wall_gets_no_push_and_the_player_does()
    {
        var strength = GameContent.Config.GetValue(EGameValue.HitImpulse).ToString(System.Globalization.CultureInfo.InvariantCulture);
        var wall = scene.Level.Node.Find("Walls/Wall Ring/Wall 10")!;
        // Just inside the wall's face, 1.25 past the island's radius.
        var inside = (Vector3.Normalize(wall.Position with { Y = 0f }) * (LevelTemplate.IslandRadius + 0.5f)) with { Y = 1f };

        Characters[1].rigidbody.Node.Position = inside;
        scene.Host.RunFrames(10);
        Assert.DoesNotContain(strength, scene.Host.Log.Infos);

        Characters[0].rigidbody.Node.Position = inside;
        // The player at the very same spot must produce the entry. Without this half, the missing
        // entry for the rival could just mean that the spot does not touch the wall.
        Assert.True(scene.Host.RunUntil(() => scene.Host.Log.Infos.Contains(strength), 1));
    }

    [Fact]
    public void Contacts_with_tiles_and_cars_are_no_wall()
    {
        var player = Characters[0];
        var before = player.rigidbody.Velocity;
        var collisions = Bootstrap.GetSystem<CollisionSystem>();

        collisions.Impact(Characters[2].rigidbody.Node, player.rigidbody.Node);
        collisions.Impact(scene.Cells.GetChild(0).GetChild(0), player.rigidbody.Node);

        // No frame runs between the two readings, so gravity and driving cannot change the
        // velocity and exact equality is a fair check.
        Assert.Equal(before, player.rigidbody.Velocity);
    }

    [Fact]
    public void The_player_falling_into_the_water_ends_the_level_in_defeat_with_a_splash_where_it_fell()
    {
        var player = Characters[0].rigidbody;
        // Placed below the floor so that no tile can hold the car up. The fall then goes through
        // the real trigger rather than a direct call to Death.
        player.Node.Position = new Vector3(3, -9, 3);

        Assert.True(scene.Host.RunUntil(() => Bootstrap.GetCurrentGamestate() == EGamestate.Finish, 3));

        Assert.False(scene.Game.isVictory);
        Assert.True(Characters[0].isDeath);
        Assert.False(player.Object.ActiveSelf);
        var splash = Assert.Single(scene.Host.Scene.FindAll<RemoveComponent>(), r => r.Object.Name == "Splash");
        // The player's object is inactive by now but keeps its position, so it still marks the
        // place of the fall. Height is left out of the comparison.
        Assert.Equal(player.Node.Position.X, splash.Node.Position.X, 3);
        Assert.Equal(player.Node.Position.Z, splash.Node.Position.Z, 3);
        Assert.Contains("You", scene.Host.Log.Infos);
        // The splash removes itself once it has played.
        Assert.True(scene.Host.RunUntil(() => splash.Object.IsDestroyed, 5));
    }

    [Fact]
    public void Rivals_falling_in_change_nothing_until_the_last_one_leaves_the_player_alone_and_victorious()
    {
        var death = Bootstrap.GetSystem<DeathSystem>();
        // Stops one short of the end of the list: with four characters it drops rivals 1 and 2 and
        // leaves 3 for the deciding call.
        for (var i = 1; i < Characters.Count - 1; i++)
        {
            death.Death(DeathVolume, Characters[i].rigidbody.Node);
            Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
            Assert.True(Characters[i].isDeath);
        }
        // A splash carries a RemoveComponent, so finding none shows that these rivals fell in
        // without one.
        Assert.Empty(scene.Host.Scene.FindAll<RemoveComponent>());

        death.Death(DeathVolume, Characters[^1].rigidbody.Node);

        Assert.Equal(EGamestate.Finish, Bootstrap.GetCurrentGamestate());
        Assert.True(scene.Game.isVictory);
    }

    [Fact]
    public void A_trigger_that_is_not_the_water_kills_nobody()
    {
        var other = scene.Host.Spawn("Checkpoint").Node;

        // The same call as for a real fall, but with a volume that was not given the "Death" tag.
        Bootstrap.GetSystem<DeathSystem>().Death(other, Characters[0].rigidbody.Node);

        Assert.False(Characters[0].isDeath);
        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
    }
}
