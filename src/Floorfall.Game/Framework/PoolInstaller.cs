namespace Tavon;

/// <summary>
/// Prepares the object pools at start-up. This game takes nothing from a pool yet, so the
/// installer only carries its switch; the pools themselves come with the pooling service.
/// </summary>
public sealed class PoolInstaller : Component
{
    public bool usePooling;

    public void Init()
    {
    }
}
