namespace Floorfall.Engine;

/// <summary>
/// What every signal class has in common, so the hub can hold signals of any payload. Derive a
/// game signal from <see cref="Signal"/> or <see cref="Signal{T}"/>, never from this class.
/// </summary>
public abstract class SignalBase
{
    private protected SignalBase()
    {
    }

    /// <summary>The number of registered handlers.</summary>
    public abstract int ListenerCount { get; }

    /// <summary>Drops every handler from the next dispatch on; a dispatch under way still calls the ones it has not reached.</summary>
    internal abstract void RemoveAllListeners();
}
