namespace Floorfall.Engine;

/// <summary>The process-wide signal hub: it outlives scenes until someone clears it. Main thread only.</summary>
public static class Signals
{
    public static SignalHub Hub { get; } = new();

    /// <inheritdoc cref="SignalHub.Get{TSignal}"/>
    public static TSignal Get<TSignal>() where TSignal : SignalBase, new() => Hub.Get<TSignal>();

    /// <inheritdoc cref="SignalHub.Clear"/>
    public static void Clear() => Hub.Clear();
}
