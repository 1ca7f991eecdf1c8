using System.Numerics;

namespace Floorfall.Engine;

/// <summary>Tween shortcuts on a node. Each has the node as its target.</summary>
public static class NodeTweens
{
    /// <summary>Moves the local height (local y) to an absolute <paramref name="end"/>; local x and z are left as they are each frame.</summary>
    public static ValueTween<float> TweenLocalY(this Node node, float end, float duration) =>
        Runtime.Current.Tweens.To(
            () => node.LocalPosition.Y,
            y =>
            {
                var p = node.LocalPosition;
                p.Y = y;
                node.LocalPosition = p;
            },
            end,
            duration).SetTarget(node);

    public static ValueTween<Vector3> TweenLocalScale(this Node node, Vector3 end, float duration) =>
        Runtime.Current.Tweens.To(() => node.LocalScale, s => node.LocalScale = s, end, duration).SetTarget(node);

    /// <summary>
    /// Turns the node so its forward axis points at <paramref name="worldPoint"/>, with world up and
    /// no axis locked. The end rotation is chosen from the node's position when the tween starts
    /// (after any delay); a point on the node itself keeps the current rotation.
    /// </summary>
    public static ValueTween<Quaternion> TweenLookAt(this Node node, Vector3 worldPoint, float duration) =>
        Runtime.Current.Tweens.ToRotationChosenAtStart(
            () => node.Rotation,
            r => node.Rotation = r,
            () =>
            {
                var direction = worldPoint - node.Position;
                return direction.LengthSquared() < 1e-12f ? node.Rotation : Rotations.LookRotation(direction, Vector3.UnitY);
            },
            duration).SetTarget(node);

    /// <summary>
    /// A look-at toward a point that moves: <paramref name="worldPoint"/> is read when the tween
    /// starts, after any delay, so one tween kept by its maker and replayed with
    /// <see cref="Tween.Replay{T}"/> follows the point without a new tween (and its closures) each time.
    /// </summary>
    public static ValueTween<Quaternion> TweenLookAt(this Node node, Func<Vector3> worldPoint, float duration)
    {
        ArgumentNullException.ThrowIfNull(worldPoint);
        return Runtime.Current.Tweens.ToRotationChosenAtStart(
            () => node.Rotation,
            r => node.Rotation = r,
            () =>
            {
                var direction = worldPoint() - node.Position;
                return direction.LengthSquared() < 1e-12f ? node.Rotation : Rotations.LookRotation(direction, Vector3.UnitY);
            },
            duration).SetTarget(node);
    }
}
