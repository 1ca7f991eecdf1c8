namespace Tavon.Pooling;

public static partial class PoolingSystem
{
    /// <summary>One copy of a pool and the components cached on it by class.</summary>
    public sealed record ObjectData(SceneObject copy, Dictionary<Type, Component> components)
    {
        /// <summary>Grows at every take, so a delayed give-back can tell the taking it was meant for.</summary>
        internal int Lease { get; set; }
    }
}
