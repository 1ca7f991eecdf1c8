namespace Floorfall.Engine;

/// <summary>
/// Marks a component class whose frame hooks keep running while the clock is paused (see
/// <see cref="Clock.Paused"/>): the pause menu itself, sound that must fall silent, debug views.
/// Every other component stands still during a pause.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class RunsWhilePausedAttribute : Attribute
{
}
