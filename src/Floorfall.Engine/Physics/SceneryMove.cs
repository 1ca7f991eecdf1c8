using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Floorfall.Engine;

/// <summary>
/// What one scenery collider's sync asks of Jitter2: a new box size, position or rotation, worked
/// out from its node beforehand. The step works out every moved tile's first and then hands them
/// all to Jitter2 in one go, in the same order and with the same calls as one at a time, so
/// Jitter2's part is timed once per step instead of once per tile.
/// </summary>
internal readonly struct SceneryMove
{
    private readonly JBody body;
    private readonly ColliderBox? resized;
    private readonly JVector size;
    private readonly JVector position;
    private readonly JQuaternion rotation;
    private readonly bool moves;
    private readonly bool turns;

    public SceneryMove(JBody body, ColliderBox? resized, JVector size, bool moves, JVector position, bool turns, JQuaternion rotation)
    {
        this.body = body;
        this.resized = resized;
        this.size = size;
        this.moves = moves;
        this.position = position;
        this.turns = turns;
        this.rotation = rotation;
    }

    /// <summary>Jitter2's work only: each assignment updates its tree and wakes what touches the box.</summary>
    public void Apply()
    {
        if (resized is not null) resized.Size = size;
        if (moves) body.Position = position;
        if (turns) body.Orientation = rotation;
        // Reassigning the position is how Jitter2 refreshes a body's shapes in its tree.
        if (resized is not null && !moves && !turns) body.Position = body.Position;
    }
}
