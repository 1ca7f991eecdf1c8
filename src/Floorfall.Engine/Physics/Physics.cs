using System.Numerics;

namespace Floorfall.Engine;

/// <summary>The running engine's physics world, for game code. See <see cref="PhysicsWorld"/>.</summary>
public static class Physics
{
    /// <summary>A layer mask that selects every layer.</summary>
    public const int AllLayers = PhysicsLayers.AllMask;

    private static PhysicsWorld World => Runtime.Current.Physics;

    /// <summary>World gravity in units per second squared; default (0, -9.81, 0).</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>While off, physics-step hooks still run but the world does not step and nothing is reported.</summary>
    public static bool AutoSimulation
    {
        get => World.AutoSimulation;
        set => World.AutoSimulation = value;
    }

    /// <summary>Layer names, the layer collision matrix and masks.</summary>
    public static PhysicsLayers Layers => World.Layers;

    /// <inheritdoc cref="PhysicsWorld.Raycast"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit) =>
        World.Raycast(origin, direction, maxDistance, layerMask, out hit);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphere"/>
    public static int OverlapSphere(Vector3 center, float radius, int layerMask, List<BoxCollider> results) =>
        World.OverlapSphere(center, radius, layerMask, results);

    /// <inheritdoc cref="PhysicsWorld.OverlapSphereOnBodies"/>
    public static int OverlapSphereOnBodies(Vector3 center, float radius, int layerMask, List<BoxCollider> results) =>
        World.OverlapSphereOnBodies(center, radius, layerMask, results);
}
