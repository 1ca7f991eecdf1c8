using System.Collections.Concurrent;
using System.Reflection;

namespace Floorfall.Engine;

/// <summary>
/// What the loop needs to know about a component class, found once by reflection: its execution
/// order and which per-tick hooks it overrides (classes that do not override a hook never enter
/// that hook's dispatch list).
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        HasFrame = Overrides(type, "OnFrame");
        HasPhysicsStep = Overrides(type, "OnPhysicsStep");
        HasLateFrame = Overrides(type, "OnLateFrame");
        RunsWhilePaused = type.IsDefined(typeof(RunsWhilePausedAttribute), inherit: true);
    }

    /// <summary>Whether its frame hooks still run while the clock is paused.</summary>
    public bool RunsWhilePaused { get; }

    public int Order { get; }

    public bool HasFrame { get; }

    public bool HasPhysicsStep { get; }

    public bool HasLateFrame { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    public bool Has(Hook hook) => hook switch
    {
        Hook.Frame => HasFrame,
        Hook.PhysicsStep => HasPhysicsStep,
        Hook.LateFrame => HasLateFrame,
        _ => false,
    };

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
