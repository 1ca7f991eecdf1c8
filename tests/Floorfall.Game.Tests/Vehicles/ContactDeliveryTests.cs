/*
 * Drives cars into each other in a FightArena and checks what follows when both sides of one
 * contact are reported. Collide sets two cars moving and waits until one is out of play; the tests
 * then read the records, the game state and the arena's journal, which lists effects in the order
 * they happened. The last test puts a fault into the car templates or merge rules and checks that
 * the level carries on.
 */
using Tavon;

namespace Floorfall.Game.Tests.Vehicles;

/// <summary>
/// Real contacts between cars driven into each other: the car made first hears first, and a car
/// that the first report took out of play hears nothing, so the first report decides.
/// </summary>
public sealed class ContactDeliveryTests
{
    private static readonly Vector3[] FacingPair = [new(-2f, 0f, 0f), new(2f, 0f, 0f)];

    private static bool Collide(FightArena arena, int a, int b)
    {
        // Car a must stand on the left and b on the right, since the directions are fixed. From 4
        // apart they close at 8 per second and meet within half a second, well inside the limit.
        arena.Car(a).rigidbody.Velocity = new Vector3(4f, 0f, 0f);
        arena.Car(b).rigidbody.Velocity = new Vector3(-4f, 0f, 0f);
        // Returns true as soon as either car is inactive, and false if the limit passes first.
        return arena.Host.RunUntil(() => !arena.Car(a).rigidbody.Object.ActiveSelf || !arena.Car(b).rigidbody.Object.ActiveSelf, 3);
    }

    [Fact]
    public void The_players_car_hears_first_so_losing_to_a_stronger_rival_ends_the_level()
    {
        using var arena = new FightArena([1, 2], FacingPair);

        Assert.True(Collide(arena, 0, 1));

        Assert.Equal(EGamestate.Finish, Bootstrap.GetCurrentGamestate());
        Assert.False(arena.Game.isVictory);
        Assert.True(arena.Car(0).isDeath);
        Assert.Equal([1], arena.Requests);
        // The rival is still in play, so it hears its side too: it wins once more, which only adds
        // a second explosion where the player's car was.
        Assert.Equal(["haptic warning", "finish (player there: True, victory: False)", "explosion", "kill", "request 1", "explosion"], arena.Journal);
    }

    [Fact]
    public void The_players_car_hears_first_so_beating_a_weaker_rival_counts_one_kill_and_one_explosion()
    {
        using var arena = new FightArena([2, 1], FacingPair);

        Assert.True(Collide(arena, 0, 1));
        // The extra frames leave time for a late second report, which would show up as another
        // kill or explosion.
        arena.Host.RunFrames(5);

        Assert.True(arena.Car(1).isDeath);
        Assert.False(arena.Car(0).isDeath);
        Assert.Equal("1", arena.Screen.KillsText.Value);
        Assert.Single(arena.Live("Explosion"));
        Assert.Equal([2], arena.Requests);
    }

    [Fact]
    public void Two_equal_rivals_that_drive_into_each_other_fuse_into_exactly_one_rival()
    {
        // The player waits 30 away along z, so the two rivals meet undisturbed.
        using var arena = new FightArena([1, 3, 3], [new(0f, 0f, 30f), new(-2f, 0f, 0f), new(2f, 0f, 0f)]);

        Assert.True(Collide(arena, 1, 2));
        arena.Host.RunFrames(10);

        // The two fused rivals keep their records, so three characters become four. The new one is
        // appended at index 3 with level 3 + 1 = 4.
        Assert.Equal(4, arena.Game.characters.Count);
        Assert.Equal(4f, arena.Car(3).upgrageLevel);
        Assert.True(arena.Car(3).rigidbody.Object.ActiveSelf);
        Assert.Single(arena.Live("Explosion"));
        Assert.Equal(["explosion"], arena.Journal);
    }

    /// <summary>
    /// A row sets either the kit or the merge rules and leaves the other null, so one fault is
    /// tested at a time.
    /// </summary>
    public static TheoryData<string, CarKit?, Action<MergeSystem>?, string> AuthoringFaults => new()
    {
        { "level-2 body without marker holders", new CarKit(bodyWithoutMarkers: 2), null, "The body model 'Body 2' has no RedComponent marker holder" },
        { "one collider size for eight bodies", null, merge => merge.sizes = [Vector3.One], "The merge rules have 1 collider sizes for 8 body models" },
    };

    [Theory]
    [MemberData(nameof(AuthoringFaults))]
    public void An_authoring_fault_stops_that_one_report_with_one_clear_line_and_the_level_plays_on(
        string name, CarKit? kit, Action<MergeSystem>? author, string line)
    {
        using var arena = new FightArena([1, 1, 2], [new(-2f, 0f, 0f), new(2f, 0f, 0f), new(0f, 0f, 30f)], kit, author);

        arena.Car(0).rigidbody.Velocity = new Vector3(4f, 0f, 0f);
        arena.Car(1).rigidbody.Velocity = new Vector3(-4f, 0f, 0f);
        Assert.True(arena.Host.RunUntil(() => arena.Host.Log.Errors.Any(), 3), name);
        // The cars may stay in touch after the error; a report that failed again in these frames
        // would add a second line and break the single-error check.
        arena.Host.RunFrames(50);

        var error = Assert.Single(arena.Host.Log.Errors);
        Assert.Contains(line, error, StringComparison.Ordinal);
        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
        Assert.Empty(arena.Requests);
        Assert.DoesNotContain("kill", arena.Journal);
        // The records still agree with the scene, so later fights are judged as usual.
        var player = arena.Car(0);
        // The level the player ends up with is left open, but the record, its component and the
        // body shown must agree on it.
        Assert.Equal(player.upgrageLevel, player.CharComp.Level);
        Assert.Equal($"Body {(int)player.upgrageLevel}", FightArena.BodyOf(player));
        // The third car is level 2. A player still at level 1 must lose to it, while one already
        // at 2 or more passes by its level.
        arena.Report(2, 0);
        Assert.True(player.isDeath || player.upgrageLevel >= 2, name);
    }
}
