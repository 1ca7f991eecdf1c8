/// <summary>Marks a wheel of a body model.</summary>
public sealed class WheelComponent : Component
{
}
