/*
 * Checks when the arrows over rivals of the player's level are hidden and shown, against the pause
 * counted in `timeBetweenMerge`. Each test builds an arena from a list of levels, where car 0 is
 * the player, and a report such as `Report(0, 1)` lets it absorb car 1. The host then runs frames
 * until the arrows change, except where the system's step is called directly to measure it.
 */
using Floorfall.Engine.Testing;
using Floorfall.Game.Tests.Vehicles;

namespace Floorfall.Game.Tests.Rivals;

/// <summary>
/// Tests of one collection do not run in parallel with each other, which matters here because a
/// test sets the static time scale and another counts allocations.
/// </summary>
[Collection(OneAtATime.Name)]
public sealed class ArrowTests
{
    [Fact]
    public void After_a_merge_every_arrow_hides_for_two_seconds_of_physics_time_then_rivals_of_the_players_level_show_theirs()
    {
        using var arena = new FightArena([1, 1, 2, 2, 3]);
        arena.Report(0, 1);
        Assert.Equal(2f, arena.Car(0).upgrageLevel);
        arena.Car(2).Arrow!.SetActive(true);

        // Car 2's arrow was forced on above, so the wait also needs car 3's, which can only come
        // back with the end of the pause.
        Assert.True(arena.Host.RunUntil(() => arena.Car(2).Arrow!.ActiveSelf && arena.Car(3).Arrow!.ActiveSelf, 5));

        var physicsTime = arena.Game.timeBetweenMerge;
        // The upper bound leaves room for about one physics step of 0.02 s, since the timer is
        // only looked at between steps.
        Assert.InRange(physicsTime, LeaderboardContent.ArrowPause, LeaderboardContent.ArrowPause + 0.021f);
        Assert.False(arena.Car(4).Arrow!.ActiveSelf);
        Assert.False(arena.Car(1).Arrow!.ActiveSelf);
    }

    [Fact]
    public void A_partial_absorption_hides_every_arrow_and_starts_the_pause_over()
    {
        using var arena = new FightArena([1, 1, 2, 2, 2]);
        arena.Report(0, 1);
        Assert.True(arena.Host.RunUntil(() => arena.Car(3).Arrow!.ActiveSelf && arena.Car(4).Arrow!.ActiveSelf, 5));

        // The second absorption at a level fills the bar without raising the level.
        arena.Report(0, 2);
        Assert.Equal(2f, arena.Car(0).upgrageLevel);
        arena.Host.RunFrames(1);

        Assert.False(arena.Car(3).Arrow!.ActiveSelf);
        Assert.False(arena.Car(4).Arrow!.ActiveSelf);
        arena.Host.Advance(LeaderboardContent.ArrowPause - 0.1);
        Assert.False(arena.Car(3).Arrow!.ActiveSelf, "the arrows came back before the pause was over");
        Assert.True(arena.Host.RunUntil(() => arena.Car(3).Arrow!.ActiveSelf && arena.Car(4).Arrow!.ActiveSelf, 0.2));
    }

    [Fact]
    public void Slow_motion_stretches_the_pause_in_real_time()
    {
        using var arena = new FightArena([1, 1, 2]);
        arena.Report(0, 1);
        Time.TimeScale = 0.5f;

        // At half speed 3.9 real seconds are 1.95 of physics time, just short of the pause; the
        // 0.3 s allowed below reach 2.1.
        arena.Host.Advance(3.9);
        Assert.False(arena.Car(2).Arrow!.ActiveSelf);
        Assert.True(arena.Host.RunUntil(() => arena.Car(2).Arrow!.ActiveSelf, 0.3));
    }

    [Fact]
    public void A_physics_step_of_the_arrows_allocates_nothing()
    {
        using var arena = new FightArena([1, 1, 2, 1, 2, 3, 1, 2]);
        var arrows = arena.Arrows;
        for (var i = 0; i < 300; i++) arrows.OnFixedUpdate();
        // Back at zero, the measured steps start inside a new pause.
        arena.Game.timeBetweenMerge = 0f;

        var allocated = Allocations.OfSecondRun(() =>
        {
            for (var i = 0; i < 300; i++) arrows.OnFixedUpdate();
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Arrows_follow_cars_switched_off_and_on_again_and_an_arrow_shown_during_the_pause_is_hidden()
    {
        using var arena = new FightArena([1, 1, 2, 1]);
        Assert.True(arena.Host.RunUntil(() => arena.Car(1).Arrow!.ActiveSelf && arena.Car(3).Arrow!.ActiveSelf, 5));

        // A car out of play and back: its arrow, hidden meanwhile, is shown again.
        arena.Car(3).rigidbody.Object.SetActive(false);
        arena.Car(3).Arrow!.SetActive(false);
        arena.Host.RunFrames(3);
        arena.Car(3).rigidbody.Object.SetActive(true);
        // The 0.2 s limit is far shorter than the pause, so a return to play must not start one.
        Assert.True(arena.Host.RunUntil(() => arena.Car(3).Arrow!.ActiveSelf, 0.2));

        // A new pause hides every arrow, and keeps hiding one that something else shows.
        arena.Game.timeBetweenMerge = 0f;
        Assert.True(arena.Host.RunUntil(() => !arena.Car(1).Arrow!.ActiveSelf && !arena.Car(3).Arrow!.ActiveSelf, 0.2));
        arena.Car(2).Arrow!.SetActive(true);
        Assert.True(arena.Host.RunUntil(() => !arena.Car(2).Arrow!.ActiveSelf, 0.2));
        Assert.False(arena.Car(1).Arrow!.ActiveSelf);
    }
}
