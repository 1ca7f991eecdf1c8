/*
 * Pins down who wins, merges or fuses when one car reports touching another, and in which order
 * the effects follow. Each test builds a FightArena from a list of levels in which car 0 is the
 * player, calls Report with the reporting car first, and compares the levels, the car state and
 * Journal. The outcome depends on the two levels, on whether the reporter is the player, and for
 * the player's equal-level fights also on MergeCount. The fights of one test build on each other,
 * so their order matters.
 */
using Tavon;

namespace Floorfall.Game.Tests.Vehicles;

public sealed class MergeRuleTests
{
    [Fact]
    public void The_first_merge_at_level_1_levels_up_with_the_next_body_and_calls_in_two_rivals()
    {
        // Equal levels and a report from the player make this a merge, and the new level 2 is what
        // both requests carry.
        using var arena = new FightArena([1, 1, 1]);
        var player = arena.Car(0);

        arena.Report(0, 1);

        Assert.Equal(2f, player.upgrageLevel);
        Assert.Equal(2f, player.CharComp.Level);
        Assert.Equal("Body 2", FightArena.BodyOf(player));
        // A single child means that the old body was removed and not merely covered by the new
        // one.
        Assert.Equal(1, player.mesh.Node.ChildCount);
        Assert.Equal(new Vector3(1.8f, 1f, 3.3f), player.rigidbody.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(0, player.CharComp.MergeCount);
        Assert.Equal(0f, player.CharComp._progressSlider.Value);
        Assert.True(arena.Car(1).isDeath);
        Assert.False(arena.Car(1).rigidbody.Object.ActiveSelf);
        Assert.Equal(
            ["move canvas", "camera length", "player merge", "haptic soft", "request 2", "kill", "request 2"],
            arena.Journal);
        // The screen counts the kill signal, which a level-up sends once.
        Assert.Equal("1", arena.Screen.KillsText.Value);
        Assert.Equal(1, arena.Popups);
        Assert.Equal(0f, arena.Game.timeBetweenMerge);
        // The leaderboard was refreshed: the absorbed rival is down to level 0.
        Assert.Equal(["You 2", "Rival 2 1", "Rival 1 0"], arena.RowTexts);
        // The new body's marker holders are hidden: the player's car shows no marker.
        Assert.False(player.mesh.Object.GetComponentInChildren<RedComponent>(includeInactive: true)!.Object.ActiveSelf);
        Assert.False(player.mesh.Object.GetComponentInChildren<BlueComponent>(includeInactive: true)!.Object.ActiveSelf);
    }

    [Fact]
    public void After_the_first_level_up_merges_alternate_partial_and_level_up()
    {
        // The first report takes the player from level 1 to 2, which makes the two level-2 rivals
        // its equals for the next two fights.
        using var arena = new FightArena([1, 1, 2, 2]);
        var player = arena.Car(0);
        arena.Report(0, 1);
        // Journal and rows are cleared so that the checks below see the partial merge alone.
        arena.Journal.Clear();
        arena.ClearRows();

        arena.Report(0, 2);

        // A partial merge fills the slider and sets the counter to 1 but keeps the level. It asks
        // for one rival, sends no kill and leaves the leaderboard unwritten.
        Assert.Equal(2f, player.upgrageLevel);
        Assert.Equal(1f, player.CharComp._progressSlider.Value);
        Assert.Equal(1, player.CharComp.MergeCount);
        Assert.True(arena.Car(2).isDeath);
        Assert.Equal(["haptic soft", "request 2"], arena.Journal);
        Assert.All(arena.RowTexts, row => Assert.Equal(FightArena.UntouchedRow, row));
        // One popup comes from the level-up and one from the partial merge, and both are still on
        // the screen.
        Assert.Equal(2, arena.Popups);
        Assert.Equal(5f, arena.Shake.camera.Noise.AmplitudeGain);
        Assert.True(arena.Car(0).PlusParticals!.IsPlaying);

        // The counter stands at 1 from the partial merge, so this equal rival brings the next
        // level.
        arena.Report(0, 3);

        Assert.Equal(3f, player.upgrageLevel);
        Assert.Equal("Body 3", FightArena.BodyOf(player));
        Assert.Equal(new Vector3(1.8f, 1f, 3.9f), player.rigidbody.GetComponent<BoxCollider>()!.Size);
        // Three rivals are gone but the text says 2, because the partial merge sent no kill
        // signal.
        Assert.Equal("2", arena.Screen.KillsText.Value);
    }

    [Fact]
    public void At_level_7_with_the_counter_at_0_a_partial_merge_comes_first_then_level_8()
    {
        using var arena = new FightArena([7, 7, 7]);
        var player = arena.Car(0);
        // The counter decides the order: at 0 the next equal rival gives a partial merge and
        // raises it to 1, and at 1 the next one gives a level-up.
        player.CharComp.MergeCount = 0;

        arena.Report(0, 1);
        Assert.Equal(7f, player.upgrageLevel);
        Assert.Equal(1, player.CharComp.MergeCount);

        arena.Report(0, 2);
        Assert.Equal(8f, player.upgrageLevel);
        Assert.Equal("Body 8", FightArena.BodyOf(player));
        Assert.Equal(new Vector3(6.8f, 1f, 12f), player.rigidbody.GetComponent<BoxCollider>()!.Size);
        // The partial merge asks once for the current level, 7, and the level-up asks twice for
        // the new one, 8.
        Assert.Equal([7, 8, 8], arena.Requests);
    }

    [Fact]
    public void At_level_8_every_same_level_rival_goes_in_a_big_explosion_and_no_rival_is_called_in()
    {
        // Level 8 is the top, so there is no further body to change to and the counter stays at 0
        // through both fights.
        using var arena = new FightArena([8, 8, 8]);
        var player = arena.Car(0);

        foreach (var rival in new[] { 1, 2 })
        {
            // Cleared before each fight, so that the second refresh is proven as well as the
            // first.
            arena.ClearRows();
            arena.Report(0, rival);

            Assert.Equal(8f, player.upgrageLevel);
            Assert.Equal(8f, player.CharComp.Level);
            Assert.Equal(0, player.CharComp.MergeCount);
            Assert.True(arena.Car(rival).isDeath);
            Assert.NotEqual(FightArena.UntouchedRow, arena.RowTexts.First());
        }
        Assert.Equal("Body 8", FightArena.BodyOf(player));
        Assert.Empty(arena.Requests);
        Assert.DoesNotContain("kill", arena.Journal);
        Assert.Equal(2, arena.Journal.Count(e => e == "big explosion"));
        // Entries are compared as whole strings, so "big explosion" does not count as "explosion"
        // here.
        Assert.DoesNotContain("explosion", arena.Journal);
        Assert.Equal("0", arena.Screen.KillsText.Value);
    }

    [Fact]
    public void Touching_a_stronger_rival_opens_the_finish_while_the_car_is_there_then_it_explodes_and_a_rival_is_called_in()
    {
        // The player is level 1 and the reported rival level 2, so the player's own report is one
        // that it loses.
        using var arena = new FightArena([1, 2, 1]);

        arena.Report(0, 1);

        // The finish entry is written while the player is still active, and the explosion follows
        // it. Moving the explosion or the switching off ahead of the state change would alter this
        // list.
        Assert.Equal(
            ["haptic warning", "finish (player there: True, victory: False)", "explosion", "kill", "request 1"],
            arena.Journal);
        Assert.Equal(EGamestate.Finish, Bootstrap.GetCurrentGamestate());
        Assert.True(arena.Car(0).isDeath);
        Assert.False(arena.Car(0).rigidbody.Object.ActiveSelf);
        Assert.Equal(5f, arena.Shake.camera.Noise.AmplitudeGain);
        Assert.Equal(arena.Car(0).rigidbody.Node.Position, arena.Live("Explosion").Single().Node.Position);
        // A row is the name followed by the level, so this is the car "Rival 1" at level 2.
        Assert.Equal("Rival 1 2", arena.RowTexts.First());
    }

    [Fact]
    public void Beating_a_weaker_rival_explodes_it_and_the_player_cheers_feels_it_and_calls_in_a_rival()
    {
        using var arena = new FightArena([3, 1, 1]);

        // Level 3 beats level 1 outright. Unlike a level-up this sends one request, and it carries
        // the player's own level.
        arena.Report(0, 1);

        Assert.Equal(["explosion", "haptic soft", "kill", "request 3"], arena.Journal);
        Assert.True(arena.Car(1).isDeath);
        Assert.True(arena.Car(0).EmojiParticals!.IsPlaying);
        // A beaten car is switched off but keeps its node, so its position can still be compared
        // after the fight.
        Assert.Equal(arena.Car(1).rigidbody.Node.Position, arena.Live("Explosion").Single().Node.Position);
        Assert.Equal(5f, arena.Shake.camera.Noise.AmplitudeGain);
        Assert.Equal(0.3f, arena.Shake.shakeTimer);
    }

    /// <summary>
    /// In the last case nothing is destroyed and nothing is journaled: an equal-level fight with
    /// the player is settled by the player's report, not by the rival's.
    /// </summary>
    public static TheoryData<string, float[], int, int, bool, bool, string> RivalReports => new()
    {
        // case, levels, reporter, other, reporter destroyed, other destroyed, journal
        { "rival meets stronger rival", [1, 1, 2], 1, 2, true, false, "explosion" },
        { "rival beats weaker rival", [1, 3, 2], 1, 2, false, true, "explosion" },
        { "rival beats the player", [1, 2, 1], 1, 0, false, true, "explosion" },
        { "rival meets the player at its level", [1, 1, 1], 1, 0, false, false, "" },
    };

    [Theory]
    [MemberData(nameof(RivalReports))]
    public void A_rivals_own_report_settles_its_fight_without_kill_signal_or_request_and_refreshes_the_leaderboard(
        string name, float[] levels, int reporter, int other, bool reporterDestroyed, bool otherDestroyed, string journal)
    {
        using var arena = new FightArena(levels);

        arena.Report(reporter, other);

        // The case name serves as the failure message, because a bare true or false would not tell
        // which row broke.
        Assert.True(reporterDestroyed == arena.Car(reporter).isDeath, name);
        Assert.True(otherDestroyed == arena.Car(other).isDeath, name);
        // An empty journal joins to an empty string, which is how the last row demands that the
        // fight makes no sound and sends no signal.
        Assert.Equal(journal, string.Join(", ", arena.Journal));
        // The rows are rewritten even in the case where both cars survive.
        Assert.NotEqual(FightArena.UntouchedRow, arena.RowTexts.First());
        // A player beaten by a rival's own report never reaches the losing step.
        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
    }

    /// <summary>
    /// The fused level is one higher but stops at 8, so 3 and 3 give 4 while 8 and 8 give 8.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, "Body 4")]
    [InlineData(8f, 8f, "Body 8")]
    public void Two_rivals_of_one_level_fuse_into_one_rival_a_level_higher_at_the_reporters_pose(float level, float fused, string body)
    {
        using var arena = new FightArena([1, level, level]);
        var reporter = arena.Car(1);
        // The reporter gets a place and a quarter turn that no spawned car has, so a newcomer left
        // at a default pose would fail the checks below.
        reporter.rigidbody.Node.SetPositionAndRotation(new Vector3(5, 0, 7), Rotations.FromEuler(new Vector3(0, 90, 0)));
        var otherAt = arena.Car(2).rigidbody.Node.Position;

        arena.Report(1, 2);

        // The two fused cars stay in the list and the newcomer is appended at index 3, so the
        // indices of the other cars remain valid.
        Assert.Equal(4, arena.Game.characters.Count);
        var born = arena.Car(3);
        Assert.Equal(fused, born.upgrageLevel);
        Assert.Equal(fused, born.CharComp.Level);
        Assert.Equal(3, born.index);
        // Fights look cars up by node, so the newcomer has to be in the dictionary as well as in
        // the list.
        Assert.Same(born, arena.Game.characterDictionary[born.rigidbody.Node]);
        Assert.Equal(body, FightArena.BodyOf(born));
        Assert.Equal(CarKit.Sizes[(int)fused - 1], born.rigidbody.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(reporter.rigidbody.Node.Position, born.rigidbody.Node.Position);
        Assert.Equal(reporter.rigidbody.Node.Rotation, born.rigidbody.Node.Rotation);
        Assert.Contains(born.rigidbody.Object.Name, arena.Game.names);
        Assert.False(born.Arrow!.ActiveSelf);
        Assert.Same(born.rigidbody.Node, born.Arrow.Node.Parent);
        Assert.False(born.isPlayer);
        // Both fused cars are gone without being counted as destroyed.
        Assert.All(new[] { arena.Car(1), arena.Car(2) }, c => Assert.False(c.rigidbody.Object.ActiveSelf || c.isDeath));
        // The explosion belongs to the car that was reported; the newcomer takes the reporter's
        // place.
        Assert.Equal(otherAt, arena.Live("Explosion").Single().Node.Position);
        Assert.Equal(["explosion"], arena.Journal);
        // The newcomer is judged like any car: the stronger one beats the level-1 player.
        arena.Report(3, 0);
        Assert.True(arena.Car(0).isDeath);
    }

    [Fact]
    public void A_level_up_brings_every_living_rivals_marker_up_to_date_and_passes_over_the_fallen()
    {
        // The player starts at level 1. Absorbing car 1 brings it to level 2, and car 3, at level
        // 1, is then simply beaten. That leaves car 4 stronger and cars 2, 5 and 6 equal.
        using var arena = new FightArena([1, 1, 2, 1, 3, 2, 2]);
        arena.Report(0, 1);
        arena.Report(0, 3);
        Assert.Equal(2f, arena.Car(0).upgrageLevel);
        Assert.Equal((true, false), Markers(arena, 4));
        Assert.Equal((false, true), Markers(arena, 6));
        // Car 5 is taken out by hand through its active flag alone, with its blue marker still on.
        arena.Car(5).rigidbody.Object.SetActive(false);
        // Sets up a level-up at the next equal rival, without a partial merge in between.
        arena.Car(0).CharComp.MergeCount = 1;
        arena.Journal.Clear();

        arena.Report(0, 2);

        // At level 3 the player equals car 4, which goes from red to blue, and is above car 6,
        // which loses its blue marker.
        Assert.Equal(3f, arena.Car(0).upgrageLevel);
        Assert.Equal((false, true), Markers(arena, 4));
        Assert.Equal((false, false), Markers(arena, 6));
        // The fallen level-2 rival still shows what it showed when it fell.
        Assert.Equal((false, true), Markers(arena, 5));
        Assert.Equal(["move canvas", "camera length", "player merge", "haptic soft", "request 3", "kill", "request 3"], arena.Journal);
    }

    /// <summary>
    /// Inactive parts are included in the search because car 5 is switched off. ActiveSelf gives
    /// the marker's own flag, so the state of its parents does not affect the result.
    /// </summary>
    private static (bool Red, bool Blue) Markers(FightArena arena, int index)
    {
        var body = arena.Car(index).mesh.Object;
        return (body.GetComponentInChildren<RedComponent>(true)!.Node.GetChild(0).Object.ActiveSelf,
            body.GetComponentInChildren<BlueComponent>(true)!.Node.GetChild(0).Object.ActiveSelf);
    }

    [Fact]
    public void Contacts_with_anything_but_a_car_change_nothing()
    {
        using var arena = new FightArena([1, 1, 1]);
        var wall = arena.Host.Spawn("Wall", o => o.Tag = "Wall");

        // Called directly because Report accepts only car indices. The touched node comes first
        // and the reporting car second.
        arena.Merge.Merge(wall.Node, arena.Car(0).rigidbody.Node);

        Assert.Empty(arena.Journal);
        Assert.Equal(1f, arena.Car(0).upgrageLevel);
        Assert.All(arena.RowTexts, row => Assert.Equal(FightArena.UntouchedRow, row));
    }

    [Fact]
    public void With_vibration_off_the_fights_play_no_haptics()
    {
        // The first two reports, a win over level 1 and a meeting with the equal car 2, are of
        // kinds that journal a soft haptic in other tests while vibration is on.
        using var arena = new FightArena([2, 1, 2, 3]);
        Bootstrap.playerData.IsVibro = false;

        arena.Report(0, 1);
        arena.Report(0, 2);
        arena.Report(0, 3);

        // The prefix covers both entries that the haptics journal can write, "haptic warning" and
        // "haptic soft".
        Assert.DoesNotContain(arena.Journal, e => e.StartsWith("haptic", StringComparison.Ordinal));
    }
}
