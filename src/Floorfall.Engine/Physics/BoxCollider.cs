using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Floorfall.Engine;

/// <summary>
/// A box in its node's local frame: <see cref="Size"/> (full extents) around <see cref="Center"/>,
/// both scaled by the node's world scale. On an object with a <see cref="Rigidbody"/> (its own or
/// an ancestor's) it is part of that body; otherwise it is static scenery that follows its node
/// when game code moves or rescales it. Scenery has no friction or bounciness of its own: the
/// touching body's values decide. A trigger gets no collision response and reports overlap begins
/// and ends instead. In the simulation while enabled and its object active.
/// </summary>
public sealed class BoxCollider : Component
{
    // A box scaled to nothing stays this thin rather than break the simulation.
    private const float MinExtent = 1e-4f;

    private Vector3 size = Vector3.One;
    private Vector3 center;
    private PhysicsWorld? world;
    private Rigidbody? owner;
    private JBody? sceneryBody;
    private ColliderBox? box;
    private RigidBodyShape? shape;
    private Vector3 appliedOffset;
    private Quaternion appliedRotation = Quaternion.Identity;
    private int syncedVersion;
    private bool badScaleLogged;
    private bool badPoseLogged;
    private bool movePending;
    private int pendingVersion = -1;
    private Vector3 pendingPosition;
    private Quaternion pendingRotation = Quaternion.Identity;
    private Vector3 pendingSize;
    private float pendingReach;
    private bool pendingFinite;

    /// <summary>Full extents in the node's local frame; every component must be positive. A change applies at once.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f) || !FiniteMath.IsFinite(value))
            {
                Log.Error($"'{Name}' box collider size must be positive, not {value}; it stays {size}");
                return;
            }
            size = value;
            Reshape();
        }
    }

    /// <summary>Centre of the box in the node's local frame. A change applies at once.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (!FiniteMath.IsFinite(value))
            {
                Log.Error($"'{Name}' box collider centre must be finite, not {value}; it stays {center}");
                return;
            }
            center = value;
            Reshape();
        }
    }

    /// <summary>A trigger reports overlap begins and ends and gets no collision response.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The body this collider is part of, or null for scenery (and while out of the simulation).</summary>
    public Rigidbody? AttachedRigidbody => owner;

    /// <summary>The object that hears this collider's reports, and that the other side hears of.</summary>
    internal SceneObject ReportTarget => owner?.Object ?? Object;

    internal RigidBodyShape? Shape => shape;

    private bool InSimulation => owner is not null || sceneryBody is not null;

    internal long RegistrationOrder { get; set; }

    /// <summary>Its node (or its body's) moved since the last step and its Jitter2 shape is not there yet.</summary>
    internal bool MovePending => owner?.MovePending ?? movePending;

    /// <summary>Its node or an ancestor moved: the body it is part of, or this scenery box, is synced at the next step.</summary>
    internal override void NodeMoved()
    {
        if (owner is not null)
        {
            owner.NodeMoved();
            return;
        }
        if (movePending || sceneryBody is null || world is null) return;
        movePending = world.SceneryMoved(this);
    }

    protected internal override void OnEnabled() => JoinSimulation();

    protected internal override void OnDisabled() => LeaveSimulation();

    protected internal override void OnDestroyed() => LeaveSimulation();

    internal void JoinSimulation()
    {
        if (InSimulation) return;
        world = Object.Scene?.Runtime.Physics;
        if (world is null || world.IsDisposed) return;
        var body = Rigidbody.NearestInSimulation(Node);
        if (body is not null)
        {
            body.Attach(this);
            return;
        }
        var scenery = world.CreateBody(Vector3.Zero, Quaternion.Identity, ContactSets.Scenery);
        scenery.Tag = this;
        if (TryScenePose(out var position, out var rotation))
        {
            scenery.Position = position;
            scenery.Orientation = rotation;
        }
        scenery.AddShape(CreateShape(null));
        scenery.MotionType = MotionType.Static;
        scenery.Friction = 0f;
        scenery.Restitution = 0f;
        sceneryBody = scenery;
        world.RegisterScenery(this);
    }

    internal void LeaveSimulation()
    {
        if (owner is not null)
        {
            owner.Detach(this);
        }
        else if (sceneryBody is not null && world is not null)
        {
            world.UnregisterScenery(this, movePending);
            movePending = false;
            world.RemoveBody(sceneryBody);
            sceneryBody = null;
        }
        Orphan();
    }

    /// <summary>Forgets the body and shape (the body has already let go of them).</summary>
    internal void Orphan()
    {
        Node.RemoveMoveListener(this);
        owner = null;
        box = null;
        shape = null;
    }

    /// <summary>Builds this collider's shape for <paramref name="body"/> (null: as scenery, placed by its own body).</summary>
    internal RigidBodyShape CreateShape(Rigidbody? body)
    {
        owner = body;
        Node.AddMoveListener(this);
        syncedVersion = Node.Version;
        box = new ColliderBox(this, TryWorldSize(out var worldSize) ? worldSize : size);
        shape = box;
        appliedOffset = Vector3.Zero;
        appliedRotation = Quaternion.Identity;
        if (body is not null && OffsetOnBody(body, out var offset, out var rotation))
        {
            shape = new TransformedShape(box, offset, JMatrix.CreateFromQuaternion(rotation));
            appliedOffset = offset;
            appliedRotation = rotation;
        }
        return shape;
    }

    /// <summary>
    /// The step's sync of scenery that moved: what its Jitter2 body must be told, worked out from
    /// the node without telling it yet (the step hands every moved tile's to Jitter2 together).
    /// False when nothing about the box changed.
    /// </summary>
    internal bool TakeSceneryMove(out SceneryMove move)
    {
        movePending = false;
        move = default;
        if (Node.Version == syncedVersion) return false;
        syncedVersion = Node.Version;
        return PlanSceneryMove(out move);
    }

    internal void SyncFromNode()
    {
        if (Node.Version == syncedVersion) return;
        syncedVersion = Node.Version;
        Reshape();
    }

    internal void MarkSynced() => syncedVersion = Node.Version;

    /// <summary>Size, centre, scale or placement may have changed: bring the shape (and scenery body) up to date.</summary>
    private void Reshape()
    {
        if (box is null) return;
        if (owner is not null)
        {
            var sizeChanged = false;
            if (TryWorldSize(out var worldSize) && (Vector3)box.Size != worldSize)
            {
                box.Size = worldSize;
                sizeChanged = true;
            }
            ReshapeOnBody(owner, sizeChanged);
        }
        else if (PlanSceneryMove(out var move))
        {
            world!.Apply(move);
        }
    }

    private void ReshapeOnBody(Rigidbody body, bool sizeChanged)
    {
        var needsOffset = OffsetOnBody(body, out var offset, out var rotation);
        if (shape is TransformedShape transformed)
        {
            var moved = offset != appliedOffset || rotation != appliedRotation;
            if (moved)
            {
                transformed.Translation = offset;
                transformed.Transformation = JMatrix.CreateFromQuaternion(rotation);
                appliedOffset = offset;
                appliedRotation = rotation;
            }
            if (moved || sizeChanged) body.ShapesChanged(sizeChanged: true);
        }
        else if (needsOffset)
        {
            // A plain box cannot carry an offset: swap in a shape that can.
            body.Detach(this);
            Orphan();
            body.Attach(this);
        }
        else if (sizeChanged)
        {
            body.ShapesChanged(sizeChanged: true);
        }
    }

    /// <summary>What the scenery body and its box need to be where the node now is; false when they are there already.</summary>
    private bool PlanSceneryMove(out SceneryMove move)
    {
        move = default;
        if (box is null || sceneryBody is not { } scenery) return false;
        var resize = TryWorldSize(out var worldSize) && (Vector3)box.Size != worldSize;
        var moves = false;
        var turns = false;
        if (TryScenePose(out var position, out var rotation))
        {
            moves = (Vector3)scenery.Position != position;
            turns = (Quaternion)scenery.Orientation != rotation;
        }
        if (!resize && !moves && !turns) return false;
        move = new SceneryMove(scenery, resize ? box : null, worldSize, moves, position, turns, rotation);
        return true;
    }

    /// <summary>Where the box sits relative to its body; false when it is the body's own box, centred.</summary>
    private bool OffsetOnBody(Rigidbody body, out Vector3 offset, out Quaternion rotation)
    {
        if (body.Node == Node)
        {
            offset = center * Node.WorldScale;
            rotation = Quaternion.Identity;
            return center != Vector3.Zero;
        }
        var inverse = Quaternion.Conjugate(body.Node.Rotation);
        offset = Vector3.Transform(Node.TransformPoint(center) - body.Node.Position, inverse);
        rotation = Quaternion.Normalize(inverse * Node.Rotation);
        if (!FiniteMath.IsFinite(offset) || !FiniteMath.IsFinite(rotation))
        {
            offset = Vector3.Zero;
            rotation = Quaternion.Identity;
        }
        return true;
    }

    /// <summary>
    /// Where the box will be once the next step syncs it, read from the nodes without touching the
    /// Jitter2 world (which a query must leave as the step would find it). False when a pose is
    /// not a number: the sync then keeps the box where it is, and so does a query. Worked out once
    /// per move, however many queries look.
    /// </summary>
    internal bool TryPendingBox(out Vector3 position, out Quaternion rotation, out Vector3 boxSize)
    {
        RefreshPending();
        position = pendingPosition;
        rotation = pendingRotation;
        boxSize = pendingSize;
        return pendingFinite;
    }

    /// <summary>Whether a segment of the ray can reach the box where it is going: a cheap test on its bounding sphere.</summary>
    internal bool PendingMayMeet(Vector3 origin, Vector3 unit, float length)
    {
        RefreshPending();
        if (!pendingFinite) return true;
        var along = Math.Clamp(Vector3.Dot(pendingPosition - origin, unit), 0f, length);
        return Vector3.DistanceSquared(origin + unit * along, pendingPosition) <= pendingReach * pendingReach;
    }

    /// <summary>Whether the sphere can reach the box where it is going, by its bounding sphere.</summary>
    internal bool PendingMayMeet(Vector3 center, float radius)
    {
        RefreshPending();
        if (!pendingFinite) return true;
        var reach = pendingReach + radius;
        return Vector3.DistanceSquared(center, pendingPosition) <= reach * reach;
    }

    private void RefreshPending()
    {
        if (pendingVersion == Node.Version) return;
        pendingVersion = Node.Version;
        pendingPosition = Node.TransformPoint(center);
        pendingRotation = Node.Rotation;
        var boxSize = size * Vector3.Abs(Node.WorldScale);
        if (!FiniteMath.IsFinite(boxSize)) boxSize = box is null ? size : (Vector3)box.Size;
        pendingSize = Vector3.Max(boxSize, new Vector3(MinExtent));
        pendingReach = pendingSize.Length() * 0.5f;
        pendingFinite = FiniteMath.IsFinite(pendingPosition) && FiniteMath.IsFinite(pendingRotation);
    }

    private bool TryScenePose(out Vector3 position, out Quaternion rotation)
    {
        position = Node.TransformPoint(center);
        rotation = Node.Rotation;
        if (FiniteMath.IsFinite(position) && FiniteMath.IsFinite(rotation))
        {
            badPoseLogged = false;
            return true;
        }
        if (!badPoseLogged) Log.Error($"'{Name}' was placed at a pose that is not a number ({position}, {rotation}); its collider stays where it was");
        badPoseLogged = true;
        return false;
    }

    private bool TryWorldSize(out Vector3 worldSize)
    {
        worldSize = size * Vector3.Abs(Node.WorldScale);
        if (!FiniteMath.IsFinite(worldSize))
        {
            if (!badScaleLogged) Log.Error($"'{Name}' is scaled by a value that is not a number ({Node.WorldScale}); its collider keeps its size");
            badScaleLogged = true;
            return false;
        }
        if (worldSize.X < MinExtent || worldSize.Y < MinExtent || worldSize.Z < MinExtent)
        {
            if (!badScaleLogged) Log.Error($"'{Name}' is scaled to nothing ({Node.WorldScale}); its collider becomes a sliver of {MinExtent}");
            badScaleLogged = true;
            worldSize = Vector3.Max(worldSize, new Vector3(MinExtent));
            return true;
        }
        badScaleLogged = false;
        return true;
    }
}
