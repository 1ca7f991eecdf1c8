namespace Tavon.Pooling;

/// <summary>An authored pool: the values of <see cref="IPoolData"/> as plain fields.</summary>
public sealed class Pool : IPoolData
{
    public int capacity;
    public float poolTime;
    public bool dontDestroy;
    public Template? template;
    public Type[] cachedComponents = [];

    public int Capacity => capacity;

    public float PoolTime => poolTime;

    public bool DontDestroy => dontDestroy;

    public Template Template => template ?? throw new InvalidOperationException("A pool has no template set");

    public Type[] Components => cachedComponents;

    /// <summary>Fills <see cref="cachedComponents"/> with the classes of every component the template's root is built with.</summary>
    public void GetComponents()
    {
        // A throwaway build: it never joins the scene, so no hook of it runs.
        var sample = Template.Build();
        cachedComponents = sample.Components.Select(c => c.GetType()).ToArray();
        sample.Destroy();
    }
}
