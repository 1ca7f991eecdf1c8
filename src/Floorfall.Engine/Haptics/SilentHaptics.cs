namespace Floorfall.Engine;

/// <summary>
/// The desktop backend: a desktop has no vibration motor, so nothing plays. A gamepad rumble
/// backend can replace it behind <see cref="IHaptics"/> without the game noticing.
/// </summary>
public sealed class SilentHaptics : IHaptics
{
    public void PlayWarning()
    {
    }

    public void PlaySoftImpact()
    {
    }
}
