namespace Floorfall.Engine;

/// <summary>A replay file that cannot be played: not a replay, from another build, damaged or cut short. The message says which.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException()
    {
    }

    public ReplayFormatException(string message) : base(message)
    {
    }

    public ReplayFormatException(string message, Exception inner) : base(message, inner)
    {
    }
}
