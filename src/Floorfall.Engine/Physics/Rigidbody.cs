using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Floorfall.Engine;

/// <summary>
/// A dynamic rigid body. Gravity, contacts, impulses and its velocity move it, and after each step
/// it puts its pose on its node; game code that moves the node carries the body along (a teleport
/// that keeps the velocity). Its shape is made of the <see cref="BoxCollider"/>s on its object and
/// below it that have no nearer body. It is simulated while it is enabled and its object active,
/// and it returns at the node's current pose, at rest. It never sleeps: scenery moved into a
/// sleeping body would not wake it.
/// </summary>
public sealed class Rigidbody : Component
{
    // Jitter2's default angular loss per step; linear velocity is not damped, so a shove or a jump
    // keeps its speed the way the game's tuning expects.
    private const float AngularDamping = 0.005f;

    // One per thread: runtimes on parallel threads (tests side by side) must not share it.
    [ThreadStatic]
    private static List<BoxCollider>? scratch;

    private static List<BoxCollider> Scratch => scratch ??= new();

    private readonly List<BoxCollider> colliders = new();
    private PhysicsWorld? world;
    private JBody? body;
    private int syncedVersion;
    private bool badPoseLogged;
    private bool handMoved;
    private bool movePending;
    private float mass = 1f;
    private float friction = 0.6f;
    private float bounciness;
    private bool useGravity = true;
    private bool freezeTilt;
    private bool freezeRotation;
    private Vector3 velocity;

    /// <summary>Mass in kilograms (default 1). Must be positive and finite.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error($"'{Name}' rigid body mass must be positive, not {value}; it stays {mass}");
                return;
            }
            mass = value;
            if (body is not null) ApplyMass();
        }
    }

    /// <summary>Linear velocity in units per second. Setting it while the body is out of the simulation is kept for its return.</summary>
    public Vector3 Velocity
    {
        get => body is null ? velocity : body.Velocity;
        set
        {
            if (!Accepts(value, nameof(Velocity))) return;
            if (body is null) velocity = value;
            else body.Velocity = value;
        }
    }

    /// <summary>
    /// The body's world position: where the simulation has it, or where game code has just put its
    /// node (the body follows at the next step or query), or the node's while it is out of the simulation.
    /// </summary>
    public Vector3 Position => body is null || Node.Version != syncedVersion ? Node.Position : body.Position;

    /// <summary>Whether world gravity acts on the body (default true).</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (body is not null) body.AffectedByGravity = value;
        }
    }

    /// <summary>Locks pitch and roll so the body cannot tip over; it still turns freely about the vertical.</summary>
    public bool FreezeTilt
    {
        get => freezeTilt;
        set
        {
            freezeTilt = value;
            if (body is not null) body.AllowedMotion = AllowedMotion;
        }
    }

    /// <summary>
    /// Locks every turn: contacts and impulses never spin the body, so only game code that sets its
    /// node's rotation turns it (a car steered by hand that must neither tip nor be spun by friction).
    /// </summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (body is not null) body.AllowedMotion = AllowedMotion;
        }
    }

    /// <summary>Friction coefficient, 0 or more (default 0.6). Scenery has none of its own, so this decides contacts with it.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                Log.Error($"'{Name}' rigid body friction must be 0 or more, not {value}; it stays {friction}");
                return;
            }
            friction = value;
            if (body is not null) body.Friction = value;
        }
    }

    /// <summary>Restitution from 0 (no bounce, the default) to 1 (keeps all its speed).</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            if (!(value is >= 0f and <= 1f))
            {
                Log.Error($"'{Name}' rigid body bounciness must be from 0 to 1, not {value}; it stays {bounciness}");
                return;
            }
            bounciness = value;
            if (body is not null) body.Restitution = value;
        }
    }

    internal bool InSimulation => body is not null;

    /// <summary>Its node moved since the last step and the Jitter2 body is not there yet; queries look at the node.</summary>
    internal bool MovePending => movePending;

    internal long RegistrationOrder { get; set; }

    internal List<BoxCollider> Colliders => colliders;

    internal JBody? Body => body;

    private MotionAxes AllowedMotion =>
        freezeRotation ? MotionAxes.Linear : freezeTilt ? MotionAxes.Linear | MotionAxes.AngularY : MotionAxes.All;

    /// <summary>An instantaneous push: the velocity changes by <paramref name="impulse"/> / <see cref="Mass"/>.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!Accepts(impulse, nameof(AddImpulse))) return;
        if (body is null) velocity += impulse / mass;
        else body.ApplyImpulse(impulse);
    }

    /// <summary>An instantaneous velocity change by exactly <paramref name="change"/>, whatever the mass.</summary>
    public void AddVelocityChange(Vector3 change)
    {
        if (!Accepts(change, nameof(AddVelocityChange))) return;
        if (body is null) velocity += change;
        else body.Velocity += change;
    }

    protected internal override void OnEnabled() => Join();

    protected internal override void OnDisabled() => Leave();

    protected internal override void OnDestroyed() => Leave();

    /// <summary>The nearest body at or above <paramref name="node"/> that is in the simulation.</summary>
    internal static Rigidbody? NearestInSimulation(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
        {
            var components = n.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { InSimulation: true } found) return found;
            }
        }
        return null;
    }

    internal void Attach(BoxCollider collider)
    {
        if (body is null) return;
        colliders.Add(collider);
        world?.MovedChanged();
        body.AddShape(collider.CreateShape(this), MassInertiaUpdateMode.Preserve);
        ApplyMass();
    }

    internal void Detach(BoxCollider collider)
    {
        if (!colliders.Remove(collider)) return;
        world?.MovedChanged();
        var shape = collider.Shape;
        if (body is null || shape is null) return;
        world?.ShapeLeaving(shape);
        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        ApplyMass();
    }

    /// <summary>A collider changed size or place on the body: refresh the broad phase (and the inertia when it grew or shrank).</summary>
    internal void ShapesChanged(bool sizeChanged)
    {
        if (body is null) return;
        // Reassigning the position is how Jitter2 refreshes a body's shapes in its tree.
        body.Position = body.Position;
        if (sizeChanged) ApplyMass();
    }

    /// <summary>Its node or one of its colliders' nodes moved: the body is synced at the next step.</summary>
    internal override void NodeMoved()
    {
        if (movePending || body is null || world is null) return;
        movePending = world.BodyMoved(this);
    }

    internal void SyncMoved()
    {
        movePending = false;
        SyncFromNode();
    }

    internal void SyncFromNode()
    {
        if (body is null) return;
        var version = Node.Version;
        if (version != syncedVersion)
        {
            syncedVersion = version;
            var position = Node.Position;
            var rotation = Node.Rotation;
            if (!FiniteMath.IsFinite(position) || !FiniteMath.IsFinite(rotation))
            {
                if (!badPoseLogged) Log.Error($"'{Name}' was placed at a pose that is not a number ({position}, {rotation}); its body stays where it was");
                badPoseLogged = true;
            }
            else
            {
                badPoseLogged = false;
                if ((Vector3)body.Position != position)
                {
                    world!.Place(body, position);
                    handMoved = true;
                }
                if ((Quaternion)body.Orientation != rotation)
                {
                    world!.Turn(body, rotation);
                    handMoved = true;
                }
            }
        }
        for (var i = 0; i < colliders.Count; i++) colliders[i].SyncFromNode();
    }

    /// <summary>Whether game code moved or turned the node since the last step; asking clears it.</summary>
    internal bool TakeHandMove()
    {
        var moved = handMoved;
        handMoved = false;
        return moved;
    }

    internal void WriteBackToNode()
    {
        if (body is null) return;
        Vector3 position = body.Position;
        Quaternion rotation = body.Orientation;
        if (!FiniteMath.IsFinite(position) || !FiniteMath.IsFinite(rotation))
        {
            Log.Error($"'{Name}' left the simulation's range (its pose is not a number); it is put back at its node's pose, at rest");
            ResetToNode();
            return;
        }
        Node.SetWorldPose(position, rotation);
        syncedVersion = Node.Version;
        for (var i = 0; i < colliders.Count; i++) colliders[i].MarkSynced();
    }

    private void Join()
    {
        if (body is not null) return;
        world = Object.Scene?.Runtime.Physics;
        if (world is null || world.IsDisposed) return;
        var position = Node.Position;
        var rotation = Node.Rotation;
        if (!FiniteMath.IsFinite(position) || !FiniteMath.IsFinite(rotation))
        {
            Log.Error($"'{Name}' joins the simulation at a pose that is not a number ({position}, {rotation}); its body starts at the origin");
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            badPoseLogged = true;
        }
        body = world.CreateBody(position, rotation, ContactSets.Moving);
        body.Tag = this;
        body.Damping = (0f, AngularDamping);
        body.DeactivationTime = TimeSpan.FromDays(1);
        body.AffectedByGravity = useGravity;
        body.Friction = friction;
        body.Restitution = bounciness;
        body.AllowedMotion = AllowedMotion;
        body.Velocity = velocity;
        velocity = Vector3.Zero;
        syncedVersion = Node.Version;
        world.Register(this);
        Node.AddMoveListener(this);
        AdoptColliders();
        ApplyMass();
    }

    /// <summary>Colliders below that joined before this body (as scenery, or on an outer body) move onto it.</summary>
    private void AdoptColliders()
    {
        Scratch.Clear();
        Object.CollectInChildren(Scratch, includeInactive: false);
        for (var i = 0; i < Scratch.Count; i++)
        {
            var c = Scratch[i];
            if (!c.EnabledHookRan || !c.IsActiveAndEnabled || c.AttachedRigidbody == this) continue;
            if (NearestInSimulation(c.Node) != this) continue;
            c.LeaveSimulation();
            Attach(c);
        }
        Scratch.Clear();
    }

    private void Leave()
    {
        if (body is null || world is null) return;
        Node.RemoveMoveListener(this);
        world.Unregister(this, movePending);
        movePending = false;
        world.RemoveBody(body);
        body = null;
        velocity = Vector3.Zero;
        Scratch.Clear();
        Scratch.AddRange(colliders);
        colliders.Clear();
        for (var i = 0; i < Scratch.Count; i++) Scratch[i].Orphan();
        // Colliders that stay live (the body alone was switched off) go on as scenery or join an outer body.
        for (var i = 0; i < Scratch.Count; i++)
        {
            var c = Scratch[i];
            if (c.EnabledHookRan && c.IsActiveAndEnabled) c.JoinSimulation();
        }
        Scratch.Clear();
    }

    private void ApplyMass()
    {
        if (body is null) return;
        try
        {
            body.SetMassInertia(mass);
        }
        catch (Exception e)
        {
            Log.Error($"'{Name}' rigid body mass could not be set from its colliders", e);
        }
        body.AllowedMotion = AllowedMotion;
    }

    private void ResetToNode()
    {
        if (body is null) return;
        var position = Node.Position;
        var rotation = Node.Rotation;
        body.Position = FiniteMath.IsFinite(position) ? position : Vector3.Zero;
        body.Orientation = FiniteMath.IsFinite(rotation) ? rotation : Quaternion.Identity;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        syncedVersion = Node.Version;
    }

    private bool Accepts(Vector3 value, string what)
    {
        if (FiniteMath.IsFinite(value)) return true;
        Log.Error($"'{Name}' rigid body {what} must be finite, not {value}; ignored");
        return false;
    }
}
