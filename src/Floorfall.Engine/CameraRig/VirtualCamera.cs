using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// Places and aims the main <see cref="Camera"/> from a few settings: a follow target placed by the
/// third-person <see cref="Body"/>, an aim target framed by the <see cref="Aim"/> composer, a lens
/// <see cref="FieldOfView"/> and a <see cref="Noise"/> channel that shakes the view. It evaluates
/// after all frame work (late-frame hooks, late in their order) and writes its clean pose to its own
/// node; the live one — the active camera of highest <see cref="Priority"/>, the most recently
/// enabled among equals — also writes the pose, plus noise, and the field of view to the main camera.
/// Without a follow target it stays where its node is; without an aim target it looks along the
/// follow target's heading (or keeps its node's rotation). A destroyed target counts as none.
/// Put it on its own object, not on the camera's: the camera's pose carries the shake.
/// </summary>
[ExecutionOrder(1000)]
public sealed class VirtualCamera : Component
{
    private long activation;
    private Quaternion followHeading = Quaternion.Identity;
    private Quaternion aimHeading = Quaternion.Identity;

    public int Priority { get; set; } = 10;

    public Node? Follow { get; set; }

    public Node? LookAt { get; set; }

    public ThirdPersonFollow Body { get; } = new();

    public AimComposer Aim { get; } = new();

    public CameraNoise Noise { get; } = new();

    /// <summary>Vertical field of view of the lens, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Whether this is the camera that drives the main camera now.</summary>
    public bool IsLive => IsActiveAndEnabled && LiveIn(Object.Scene) == this;

    protected internal override void OnEnabled()
    {
        var scene = Object.Scene!;
        scene.VirtualCameras.Remove(this);
        activation = ++scene.VirtualCameraActivations;
        scene.VirtualCameras.Add(this);
    }

    protected internal override void OnDisabled() => Object.Scene?.VirtualCameras.Remove(this);

    protected internal override void OnLateFrame() => Evaluate(Time.DeltaTime);

    private void Evaluate(float deltaTime)
    {
        var position = Node.Position;
        var rotation = Node.Rotation;
        var follow = Follow.IsAlive() ? Follow : null;
        var lookAt = LookAt.IsAlive() ? LookAt : null;
        if (follow is not null)
        {
            followHeading = HeadingOf(follow, followHeading);
            position = Body.Place(follow.Position, followHeading);
            rotation = followHeading;
        }
        if (lookAt is not null)
        {
            aimHeading = lookAt == follow ? followHeading : HeadingOf(lookAt, aimHeading);
            var direction = Aim.AimPoint(lookAt.Position, aimHeading) - position;
            if (direction.LengthSquared() > 1e-10f) rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        }
        Node.SetPositionAndRotation(position, rotation);
        Noise.Advance(deltaTime);
        if (!IsLive) return;
        var camera = Camera.Main;
        if (camera is null) return;
        if (Noise.Sample(out var shift, out var turn))
        {
            position += Vector3.Transform(shift, rotation);
            rotation *= Rotations.FromEuler(turn);
        }
        camera.Node.SetPositionAndRotation(position, rotation);
        camera.FieldOfView = FieldOfView;
    }

    /// <summary>The yaw of the node's forward axis; the last heading while it points straight up or down.</summary>
    private static Quaternion HeadingOf(Node node, Quaternion last)
    {
        var forward = node.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return flat.LengthSquared() < 1e-8f ? last : Rotations.LookRotation(flat, Vector3.UnitY);
    }

    private static VirtualCamera? LiveIn(Scene? scene)
    {
        if (scene is null) return null;
        VirtualCamera? best = null;
        var enabled = scene.VirtualCameras;
        for (var i = 0; i < enabled.Count; i++)
        {
            var c = enabled[i];
            if (!c.IsActiveAndEnabled) continue;
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.activation > best.activation)) best = c;
        }
        return best;
    }
}
