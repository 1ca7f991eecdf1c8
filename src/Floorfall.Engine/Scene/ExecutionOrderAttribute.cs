namespace Floorfall.Engine;

/// <summary>
/// Places a component class in the hook order: lower runs first, the default is 0. Applies to
/// every hook of the class (creation excepted, which follows scene order).
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
