using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// What the debug view shows this frame: lines, boxes, spheres and labels in world space, filled
/// by the game from the scene and drawn by the host over the frame. While <see cref="Enabled"/>
/// is off nothing is filled or drawn. The lists keep their capacity between frames.
/// </summary>
public sealed class DebugDrawList
{
    public bool Enabled { get; set; }

    public List<DebugLine> Lines { get; } = new();

    public List<DebugBox> Boxes { get; } = new();

    public List<DebugSphere> Spheres { get; } = new();

    public List<DebugLabel> Labels { get; } = new();

    public void Clear()
    {
        Lines.Clear();
        Boxes.Clear();
        Spheres.Clear();
        Labels.Clear();
    }

    public void Line(Vector3 from, Vector3 to, Color color) => Lines.Add(new DebugLine(from, to, color));

    public void Sphere(Vector3 center, float radius, Color color) => Spheres.Add(new DebugSphere(center, radius, color));

    public void Label(Vector3 position, string text, Color color) => Labels.Add(new DebugLabel(position, text, color));

    /// <summary>The collider's box as the simulation sees it: its size and centre scaled by its node's world scale.</summary>
    public void Box(BoxCollider collider, Color color)
    {
        ArgumentNullException.ThrowIfNull(collider);
        var node = collider.Node;
        var scale = node.WorldScale;
        var rotation = node.Rotation;
        var center = node.Position + Vector3.Transform(collider.Center * scale, rotation);
        Boxes.Add(new DebugBox(center, Vector3.Abs(collider.Size * scale) / 2, rotation, color));
    }
}
