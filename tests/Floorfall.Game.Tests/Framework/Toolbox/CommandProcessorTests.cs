/*
 * Runs two journal-writing commands through a CommandProcessor to show that Process executes a
 * command at once and Undo works from the oldest one on, until nothing is left.
 */
using Tavon;

namespace Floorfall.Game.Tests.Framework.Toolbox;

public sealed class CommandProcessorTests
{
    private readonly List<string> journal = new();

    [Fact]
    public void Process_runs_each_command_at_once_and_Undo_takes_back_the_oldest_first()
    {
        var processor = new CommandProcessor(maxCount: 1);

        processor.Process(new Noted("a", journal));
        processor.Process(new Noted("b", journal));
        processor.Undo();

        Assert.Equal(["do a", "do b", "undo a"], journal);

        processor.Undo();
        processor.Undo();

        // The room asked for is not a limit, and an empty queue undoes nothing.
        Assert.Equal(["do a", "do b", "undo a", "undo b"], journal);
    }

    /// <summary>
    /// Writes into the test's own list, so one journal shows the order across several commands.
    /// </summary>
    private sealed class Noted(string name, List<string> journal) : ICommand
    {
        public void Execute() => journal.Add("do " + name);

        public void Undo() => journal.Add("undo " + name);
    }
}
