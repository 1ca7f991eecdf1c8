/*
 * Guards the list of bench commands: names must be unique, well formed and described.
 */
using System.Text.RegularExpressions;

namespace Floorfall.Bench.Tests;

public class BenchRegistryTests
{
    [Fact]
    public void Every_command_has_a_unique_name_that_all_can_run_it_by()
    {
        var names = BenchCommands.All.Select(c => c.Name).ToList();

        Assert.Contains("physics", names);
        Assert.Contains("arena", names);
        Assert.Contains("micro", names);
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        // The runner keeps this word for running the whole list, so a command of that name would
        // clash with it.
        Assert.DoesNotContain(BenchRunner.AllCommand, names);
        Assert.All(BenchCommands.All, c =>
        {
            Assert.Matches(new Regex("^[a-z][a-z0-9-]*$"), c.Name);
            Assert.False(string.IsNullOrWhiteSpace(c.Description));
        });
    }
}
