namespace Floorfall.Engine;

/// <summary>The current runtime's signal hub: it outlives scenes until someone clears it. Main thread only.</summary>
public static class Signals
{
    public static SignalHub Hub => Runtime.Current.Run.Get<SignalHub>();

    /// <inheritdoc cref="SignalHub.Get{TSignal}"/>
    public static TSignal Get<TSignal>() where TSignal : SignalBase, new() => Hub.Get<TSignal>();

    /// <inheritdoc cref="SignalHub.Clear"/>
    public static void Clear() => Hub.Clear();
}
