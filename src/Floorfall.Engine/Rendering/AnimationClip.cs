using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// A short animation of a node, defined by content: curves over <see cref="Duration"/> seconds
/// applied on top of the node's resting pose. <see cref="Scale"/> multiplies the resting scale,
/// <see cref="Lift"/> adds to the resting local height and <see cref="Roll"/> turns the node about
/// its own z axis in degrees. Curves left null leave that part of the pose alone.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float duration)
    {
        if (!(duration > 0f)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A clip must last longer than 0 s");
        Name = name;
        Duration = duration;
    }

    public string Name { get; }

    public float Duration { get; }

    public AnimationCurve? Scale { get; init; }

    public AnimationCurve? Lift { get; init; }

    public AnimationCurve? Roll { get; init; }

    /// <summary>Grows to (1 + <paramref name="amount"/>) times the resting size and settles back.</summary>
    public static AnimationClip ScalePunch(string name, float amount = 0.3f, float duration = 0.35f) => new(name, duration)
    {
        Scale = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(duration * 0.3f, 1f + amount), new Keyframe(duration, 1f)),
    };

    internal void Apply(Node node, in RestPose rest, float time)
    {
        if (Scale is not null) node.LocalScale = rest.Scale * Scale.Evaluate(time);
        if (Lift is not null) node.LocalPosition = rest.Position + new Vector3(0, Lift.Evaluate(time), 0);
        if (Roll is not null)
        {
            node.LocalRotation = rest.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Roll.Evaluate(time) * Rotations.DegToRad);
        }
    }

    internal void Restore(Node node, in RestPose rest)
    {
        if (Scale is not null) node.LocalScale = rest.Scale;
        if (Lift is not null) node.LocalPosition = rest.Position;
        if (Roll is not null) node.LocalRotation = rest.Rotation;
    }
}
