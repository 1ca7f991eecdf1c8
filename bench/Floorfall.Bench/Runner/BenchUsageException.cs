namespace Floorfall.Bench;

/// <summary>A command line the bench cannot run; the runner prints its message and exits with 2.</summary>
internal sealed class BenchUsageException : Exception
{
    public BenchUsageException()
    {
    }

    public BenchUsageException(string message) : base(message)
    {
    }

    public BenchUsageException(string message, Exception inner) : base(message, inner)
    {
    }
}
