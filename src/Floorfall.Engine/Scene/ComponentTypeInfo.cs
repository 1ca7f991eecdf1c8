using System.Collections.Concurrent;
using System.Reflection;

namespace Floorfall.Engine;

/// <summary>
/// What the loop needs to know about a component class, found once by reflection: its execution
/// order and which per-tick and contact hooks it overrides (classes that do not override a tick
/// hook never enter that hook's dispatch list, and are not told of contacts they would ignore).
/// </summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();
    private static readonly Type[] NodeParameter = [typeof(Node)];

    private readonly bool hearsContactBegin;
    private readonly bool hearsContactEnd;
    private readonly bool hearsTriggerBegin;
    private readonly bool hearsTriggerEnd;

    private ComponentTypeInfo(Type type)
    {
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        HasFrame = Overrides(type, "OnFrame");
        HasPhysicsStep = Overrides(type, "OnPhysicsStep");
        HasLateFrame = Overrides(type, "OnLateFrame");
        hearsContactBegin = Overrides(type, "OnContactBegin", NodeParameter);
        hearsContactEnd = Overrides(type, "OnContactEnd", NodeParameter);
        hearsTriggerBegin = Overrides(type, "OnTriggerBegin", NodeParameter);
        hearsTriggerEnd = Overrides(type, "OnTriggerEnd", NodeParameter);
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

    /// <summary>Whether the class has any contact or trigger hook.</summary>
    public bool HearsAnyReport => hearsContactBegin || hearsContactEnd || hearsTriggerBegin || hearsTriggerEnd;

    /// <summary>Whether the class does anything with this kind of report: most components (a tile's collider) do not, and the delivery passes them over.</summary>
    public bool Hears(ContactKind kind) => kind switch
    {
        ContactKind.ContactBegin => hearsContactBegin,
        ContactKind.ContactEnd => hearsContactEnd,
        ContactKind.TriggerBegin => hearsTriggerBegin,
        ContactKind.TriggerEnd => hearsTriggerEnd,
        _ => false,
    };

    private static bool Overrides(Type type, string method) => Overrides(type, method, Type.EmptyTypes);

    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
