namespace Floorfall.Engine;

/// <summary>
/// A device that can vibrate. Calls return at once; the pattern plays on the device's own time.
/// A backend must not throw for a device that is missing or busy.
/// </summary>
public interface IHaptics
{
    void PlayWarning();

    void PlaySoftImpact();
}
