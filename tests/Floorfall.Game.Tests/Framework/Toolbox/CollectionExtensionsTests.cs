/*
 * Checks Push, which adds to a list up to a bound, and GetRandom, which picks an item from a range
 * of indexes. GetRandom draws from the current runtime's generator, so a host has to exist first,
 * and seeding GameRandom makes the picks repeatable. Both methods answer bad arguments with an
 * ArgumentOutOfRangeException whose message names the item type.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Framework.Toolbox;

public sealed class CollectionExtensionsTests : IDisposable
{
    // The game's generator is its runtime's.
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string[], string, int, string[]> Pushes => new()
    {
        { ["a", "b", "c"], "d", 3, ["b", "c", "d"] },
        { ["a", "b"], "c", 3, ["a", "b", "c"] },
        { [], "a", 1, ["a"] },
        { ["a"], "b", 1, ["b"] },
        // Items past maxCount - 1 are left where they are.
        { ["a", "b", "c", "e"], "d", 3, ["b", "c", "d", "e"] },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void Push_appends_below_the_bound_and_drops_the_oldest_at_it(string[] start, string item, int maxCount, string[] expected)
    {
        var list = start.ToList();

        // At the bound the first maxCount slots shift left by one and the item goes into the last
        // of them: [a, b, c] with d and 3 gives [b, c, d]. A shorter list just grows.
        list.Push(item, maxCount);

        Assert.Equal(expected, list);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Push_with_a_bound_below_one_fails_with_a_clear_message_and_leaves_the_list_alone(int maxCount)
    {
        var list = new List<string> { "a", "b" };

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => list.Push("c", maxCount));

        Assert.Contains("maxCount of 1 or more", error.Message, StringComparison.Ordinal);
        Assert.Contains("String", error.Message, StringComparison.Ordinal);
        // The bound has to be checked before anything is shifted or added.
        Assert.Equal(["a", "b"], list);
    }

    [Fact]
    public void GetRandom_from_index_2_picks_every_item_from_2_to_the_end_and_never_one_before()
    {
        GameRandom.Seed(3);
        string[] list = ["a", "b", "c", "d", "e"];
        var picked = new HashSet<string>();

        for (var i = 0; i < 300; i++)
        {
            // A max of 0 stands for the end of the list here, so the indexes drawn are 2, 3 and 4.
            var item = list.GetRandom(out var index, 2, 0);
            Assert.Equal(list[index], item);
            picked.Add(item);
        }

        Assert.Equal(["c", "d", "e"], picked.Order());
    }

    [Fact]
    public void GetRandom_draws_from_the_games_seedable_generator_so_a_seed_replays_the_picks()
    {
        var list = Enumerable.Range(0, 50).ToList();

        GameRandom.Seed(42);
        var first = Enumerable.Range(0, 20).Select(_ => list.GetRandom()).ToList();
        GameRandom.Seed(42);
        var again = Enumerable.Range(0, 20).Select(_ => list.GetRandom()).ToList();

        Assert.Equal(first, again);
        // A generator stuck on one value would pass the replay check, so the 20 picks must also
        // hold more than 10 different items.
        Assert.True(first.Distinct().Count() > 10, "the picks do not spread over the list");
    }

    /// <summary>
    /// In order: nothing to pick from, a start below 0, an end past the 3 items, and a start above
    /// the end. The end is exclusive, hence the ")" in the messages.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, "an empty list")]
    [InlineData(3, -1, 2, "[-1, 2)")]
    [InlineData(3, 1, 4, "[1, 4)")]
    [InlineData(3, 2, 1, "[2, 1)")]
    public void GetRandom_outside_the_list_fails_with_a_message_naming_the_list_and_the_range(int count, int min, int max, string named)
    {
        var list = Enumerable.Range(0, count).ToList();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => list.GetRandom(min, max));

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
        Assert.Contains("Int32", error.Message, StringComparison.Ordinal);
    }
}
