using Floorfall.Engine;
using Tavon;

namespace Floorfall.Game.Tests.Framework;

/// <summary>A gameplay system that writes its steps into a journal; one subclass per state slot because systems are keyed by class.</summary>
public abstract class ProbeSystem : GameSystem, IIniting, IUpdating, IFixedUpdating, IDisposing
{
    /// <summary>The current runtime's journal, so tests side by side keep their own.</summary>
    public static List<string> Journal => Runtime.Current.Run.Get<Lines>().All;

    public Action? OnUpdateAction { get; set; }

    public PlayerData Player => player;

    public GameConfig Config => config;

    public GameData Game => game;

    private string Label => GetType().Name;

    public void OnInit() => Journal.Add($"{Label}.init");

    public void OnUpdate()
    {
        Journal.Add($"{Label}.update");
        OnUpdateAction?.Invoke();
    }

    public void OnFixedUpdate() => Journal.Add($"{Label}.fixed");

    public void OnDispose() => Journal.Add($"{Label}.dispose");

    private sealed class Lines
    {
        public List<string> All { get; } = new();
    }
}

public sealed class SysA : ProbeSystem { }

public sealed class SysB : ProbeSystem { }

public sealed class SysC : ProbeSystem { }

public sealed class SysD : ProbeSystem { }

public sealed class SysE : ProbeSystem { }

/// <summary>A system with only an init step and a field whose type is a base of the config asset's class.</summary>
public sealed class LooseSystem : GameSystem, IIniting
{
    public object? anything;
    // Filled by the start-up's injection, which the compiler cannot see.
#pragma warning disable CS0649, IDE0044
    private PlayerData? ownPrivate;
#pragma warning restore CS0649, IDE0044

    public PlayerData? OwnPrivate => ownPrivate;

    public void OnInit()
    {
    }
}

/// <summary>Registers a start handler in every init, as systems of a restarting state do.</summary>
public sealed class ListeningSystem : GameSystem, IIniting
{
    public int Heard { get; private set; }

    public void OnInit() => Signals.Get<StartSignal>().AddListener(OnStartSignal);

    private void OnStartSignal() => Heard++;
}

/// <summary>Counts its ticks without allocating, for the dispatch's allocation check.</summary>
public sealed class CountingSystem : GameSystem, IUpdating, IFixedUpdating
{
    public int Updates { get; private set; }

    public int FixedUpdates { get; private set; }

    public void OnUpdate() => Updates++;

    public void OnFixedUpdate() => FixedUpdates++;
}
