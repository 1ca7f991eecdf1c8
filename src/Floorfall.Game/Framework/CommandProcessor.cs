namespace Tavon;

/// <summary>
/// Runs commands and keeps them in a first-in-first-out queue: <see cref="Undo"/> takes back the
/// oldest command still kept, not the latest.
/// </summary>
public sealed class CommandProcessor
{
    private readonly Queue<ICommand> commands;

    /// <param name="maxCount">Room made for this many commands at the start; the queue grows past it.</param>
    public CommandProcessor(int maxCount)
    {
        commands = new Queue<ICommand>(maxCount);
    }

    public void Process(ICommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        commands.Enqueue(command);
        command.Execute();
    }

    /// <summary>Takes back the oldest command in the queue; nothing when it is empty.</summary>
    public void Undo()
    {
        if (commands.TryDequeue(out var oldest)) oldest.Undo();
    }
}
