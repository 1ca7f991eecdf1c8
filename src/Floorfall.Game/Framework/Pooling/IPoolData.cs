namespace Tavon.Pooling;

/// <summary>How one pool is made: its size, its automatic give-back, whether it outlives scenes, and what it copies.</summary>
public interface IPoolData
{
    /// <summary>Copies to prepare; 0 or less takes the pooling service's base capacity.</summary>
    int Capacity { get; }

    /// <summary>Real seconds after which a taken copy is given back on its own; 0 or less means never.</summary>
    float PoolTime { get; }

    /// <summary>The pool, its group object and its copies survive scene loads.</summary>
    bool DontDestroy { get; }

    /// <summary>The recipe the copies are made from; its name is the pool's key.</summary>
    Template Template { get; }

    /// <summary>
    /// Component classes looked up once on each copy and handed out with it. A template is a
    /// recipe with no components of its own until it is built, so the pool keeps classes, not components.
    /// </summary>
    Type[] Components { get; }
}
