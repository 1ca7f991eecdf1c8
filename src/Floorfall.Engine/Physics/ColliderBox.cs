using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Floorfall.Engine;

/// <summary>
/// The box shape of a <see cref="BoxCollider"/>, carrying its owner so that the step's filters and
/// the queries get from a shape to its collider without a lookup.
/// </summary>
internal sealed class ColliderBox : BoxShape
{
    public ColliderBox(BoxCollider owner, JVector size)
        : base(size)
    {
        Owner = owner;
    }

    public BoxCollider Owner { get; }

    /// <summary>The collider behind a shape or tree proxy, or null for one that is not ours.</summary>
    public static BoxCollider? OwnerOf(object? shape) => shape switch
    {
        ColliderBox box => box.Owner,
        TransformedShape { OriginalShape: ColliderBox box } => box.Owner,
        _ => null,
    };
}
