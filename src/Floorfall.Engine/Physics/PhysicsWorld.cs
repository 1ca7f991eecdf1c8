using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Floorfall.Engine;

/// <summary>
/// The physics world of a runtime, an adapter over a Jitter2 world. The loop calls
/// <see cref="Step"/> once per fixed step after the physics-step hooks; a step brings bodies and
/// scenery to where game code put their nodes, steps the world, writes dynamic poses back to their
/// nodes and then delivers the step's contact and trigger reports, begins and ends. Main thread only.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The runtime that owns the world frees it when it shuts down; game code never does.")]
public sealed partial class PhysicsWorld
{
    private readonly World world;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<BoxCollider> scenery = new();
    private readonly PairFilter filter;
    private bool disposed;

    internal PhysicsWorld()
    {
        // Deterministic mode: the same inputs give the same game, across launches too.
        world = new World { SolveMode = SolveMode.Deterministic };
        ContactSets.Reserve(world, ContactSets.World);
        filter = new PairFilter(this);
        world.BroadPhaseFilter = filter;
        world.NarrowPhaseFilter = filter;
        Layers = new PhysicsLayers();
        rayPre = AcceptsProxy;
        rayPost = AcceptsRayResult;
    }

    public PhysicsLayers Layers { get; }

    /// <summary>Whether no body and no collider is in the world.</summary>
    public bool IsEmpty => bodies.Count == 0 && scenery.Count == 0;

    /// <summary>World gravity in units per second squared; default (0, -9.81, 0).</summary>
    public Vector3 Gravity
    {
        get => world.Gravity;
        set
        {
            if (!FiniteMath.IsFinite(value))
            {
                Log.Error($"Gravity must be finite, not {value}; it stays {Gravity}");
                return;
            }
            world.Gravity = value;
        }
    }

    /// <summary>While off, physics-step hooks still run but the world does not step and nothing is reported.</summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>Stopwatch ticks spent inside the Jitter2 world's own step since the world was made: what the bench sets a frame against.</summary>
    public long WorldStepTicks { get; private set; }

    /// <summary>
    /// Stopwatch ticks spent inside Jitter2 placing bodies and scenery that game code moved (its
    /// tree takes each out and puts it back, and a rescaled box gets its new size): Jitter2's own
    /// work, done outside its step. A step's moved scenery is handed over in one batch, timed once.
    /// </summary>
    public long WorldMoveTicks { get; private set; }

    /// <summary>
    /// Bytes Jitter2 allocated inside its steps: its pools of contacts and islands grow to the most
    /// a level has needed so far, so a benchmark can tell that from garbage of the game's own.
    /// </summary>
    public long WorldStepBytes { get; private set; }

    internal void Step(float dt)
    {
        if (disposed) return;
        try
        {
            // Also while frozen, so what moved meanwhile does not pile up for the queries to look at.
            SyncMoved();
            if (!AutoSimulation) return;
            ResolveHandMoves();
            // Single-threaded: the step is a fraction of a millisecond, and the filters and
            // contact callbacks then need no locks.
            // The byte count is read outside the timed span, so Jitter2's time holds none of ours.
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            world.Step(dt, multiThread: false);
            WorldStepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
            WorldStepBytes += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            WriteBackPoses();
            TakeDepartures();
            CollectTriggerReports();
        }
        catch (Exception e)
        {
            Log.Error("The physics step failed; its reports are dropped", e);
            DiscardStepReports();
            return;
        }
        DeliverReports();
    }

    /// <summary>Frees the Jitter2 world's native buffers; the world is unusable afterwards.</summary>
    internal void Dispose()
    {
        if (disposed) return;
        disposed = true;
        bodies.Clear();
        scenery.Clear();
        movedBodies.Clear();
        movedScenery.Clear();
        touching.Clear();
        departures.Clear();
        world.Dispose();
    }

    internal bool IsDisposed => disposed;

    /// <param name="contacts">How many contacts the body is expected to have at one time; its contact set is sized for them now.</param>
    internal JBody CreateBody(Vector3 position, Quaternion rotation, int contacts)
    {
        var body = world.CreateRigidBody();
        ContactSets.Reserve(body, contacts);
        body.Position = position;
        body.Orientation = rotation;
        // Jitter2 raises the events on both bodies of a pair; taking them from Body1 only keeps one report per pair.
        body.BeginCollide += arbiter =>
        {
            if (arbiter.Body1 == body) OnContactBegan(arbiter);
        };
        body.EndCollide += arbiter =>
        {
            if (arbiter.Body1 == body) OnContactEnded(arbiter);
        };
        return body;
    }

    internal void RemoveBody(JBody body)
    {
        if (disposed || !body.IsValid) return;
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++) ShapeLeaving(shapes[i]);
        world.Remove(body);
    }

    /// <summary>Puts a Jitter2 body at a new pose, timing Jitter2's part (<see cref="WorldMoveTicks"/>).</summary>
    internal void Place(JBody body, Vector3 position)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        body.Position = position;
        WorldMoveTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    /// <inheritdoc cref="Place"/>
    internal void Turn(JBody body, Quaternion rotation)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        body.Orientation = rotation;
        WorldMoveTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    /// <summary>Brings one scenery body and box to where their node is, timing Jitter2's part (<see cref="WorldMoveTicks"/>).</summary>
    internal void Apply(in SceneryMove move)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        move.Apply();
        WorldMoveTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
    }

    internal void Register(Rigidbody body)
    {
        body.RegistrationOrder = NextRegistration();
        bodies.Add(body);
    }

    internal void Unregister(Rigidbody body, bool moved)
    {
        bodies.Remove(body);
        if (moved) ForgetMove(body);
    }

    internal void RegisterScenery(BoxCollider collider)
    {
        collider.RegistrationOrder = NextRegistration();
        scenery.Add(collider);
    }

    internal void UnregisterScenery(BoxCollider collider, bool moved)
    {
        scenery.Remove(collider);
        if (moved) ForgetMove(collider);
    }
}
