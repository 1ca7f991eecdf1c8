/*
 * Pins the nickname list that a new GameData holds: its size, lengths, characters and order.
 */
using System.Text.RegularExpressions;
using Tavon;

namespace Floorfall.Game.Tests.Framework;

public sealed class NicknameTests
{
    [Fact]
    public void The_nickname_list_has_90_distinct_short_latin_names_in_the_authored_mix()
    {
        var names = new GameData().names;

        Assert.Equal(90, names.Length);
        Assert.Equal(90, names.Distinct().Count());
        var byLength = names.GroupBy(n => n.Length).ToDictionary(g => g.Key, g => g.Count());
        // The four counts add up to 90, so no name is shorter than 4 or longer than 7 characters.
        Assert.Equal(new Dictionary<int, int> { [4] = 8, [5] = 31, [6] = 46, [7] = 5 }, byLength);
        Assert.Equal(10, names.Count(n => n.Any(char.IsDigit)));
        Assert.All(names, n =>
        {
            Assert.Matches(new Regex("^[A-Za-z0-9]+$"), n);
            Assert.True(n.Any(char.IsUpper) && n.Any(char.IsLower), $"{n} is not in mixed case");
        });
        // A second instance must give the same names in the same order.
        Assert.Equal(names, new GameData().names);
    }
}
