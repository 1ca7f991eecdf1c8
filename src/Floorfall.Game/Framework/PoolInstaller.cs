using Tavon.Pooling;

namespace Tavon;

/// <summary>Sets up the scene's object pools from its authored configuration, first thing at start-up.</summary>
public sealed class PoolInstaller : Component
{
    public bool usePooling;
    public PoolingConfig? config;

    public void Init()
    {
        if (!usePooling) return;
        if (config is null) throw new StartupFailure($"The pool installer on '{Name}' has pooling on but no configuration");
        PoolingSystem.Init(config.Pools, config.Capacity);
    }
}
