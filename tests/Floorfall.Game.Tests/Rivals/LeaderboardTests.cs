/*
 * Checks the three leaderboard rows and the leader's crown. Each test sets the levels through the
 * arena, where car 0 is the player shown as "You", calls `PlaceUpdate` and reads the row texts.
 */
using Floorfall.Game.Tests.Vehicles;

namespace Floorfall.Game.Tests.Rivals;

public sealed class LeaderboardTests
{
    /// <summary>
    /// Ties keep list order: of levels 5, 3, 5, 2 the player comes before Rival 2, and Rival 3 gets
    /// no row.
    /// </summary>
    public static TheoryData<string, float[], string[]> Rankings => new()
    {
        { "the player leads a rival of its level", [5, 3, 5, 2], ["You 5", "Rival 2 5", "Rival 1 3"] },
        { "earlier rivals lead later ones of a level", [1, 2, 2, 2, 1], ["Rival 1 2", "Rival 2 2", "Rival 3 2"] },
        { "a level with two cars leaves the last row empty", [1, 1], ["You 1", "Rival 1 1", ""] },
    };

    [Theory]
    [MemberData(nameof(Rankings))]
    public void The_rows_list_the_first_three_by_level_with_ties_in_list_order(string name, float[] levels, string[] rows)
    {
        using var arena = new FightArena(levels);

        arena.Leaderboard.PlaceUpdate();

        Assert.True(rows.SequenceEqual(arena.RowTexts), $"{name}: {string.Join(" | ", arena.RowTexts)}");
    }

    [Fact]
    public void A_fallen_car_drops_to_level_0_for_good_and_the_crown_moves_to_the_new_leader()
    {
        using var arena = new FightArena([1, 3, 2]);
        Assert.True(arena.Car(1).CrownParticals!.IsEmitting);
        Assert.False(arena.Car(0).CrownParticals!.IsEmitting);

        arena.Car(1).rigidbody.Object.SetActive(false);
        arena.Leaderboard.PlaceUpdate();

        Assert.Equal(["Rival 2 2", "You 1", "Rival 1 0"], arena.RowTexts);
        Assert.True(arena.Car(2).CrownParticals!.IsEmitting);
        Assert.False(arena.Car(1).CrownParticals!.IsEmitting);

        // Switching the car on again must not bring back its old level 3: the update that saw it
        // off had already written 0.
        arena.Car(1).rigidbody.Object.SetActive(true);
        arena.Leaderboard.PlaceUpdate();
        Assert.Equal(0f, arena.Car(1).upgrageLevel);
    }
}
