namespace Floorfall.Engine;

/// <summary>
/// A reference to a destroyed object or component reads as none: ask <c>IsAlive()</c> where a
/// kept reference may have outlived its target.
/// </summary>
public static class SceneExtensions
{
    public static bool IsAlive(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive(this Component? component) => component is not null && !component.IsDestroyed;

    public static bool IsAlive(this Node? node) => node is not null && !node.Object.IsDestroyed;
}
