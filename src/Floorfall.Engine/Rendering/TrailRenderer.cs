using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// A fading ribbon along the path its node travelled. While <see cref="Emitting"/> it records the
/// node's world position after every frame's work (whenever the node moved at least
/// <see cref="MinVertexDistance"/>); each point lives <see cref="Time"/> scaled seconds, whether
/// emitting or not. The ribbon is <see cref="Width"/> wide at the newest point and narrows to
/// <see cref="EndWidth"/>, its colour going from <see cref="Color"/> to <see cref="EndColor"/>.
/// </summary>
public sealed class TrailRenderer : Component
{
    /// <summary>Most points a trail keeps; older ones give way.</summary>
    public const int Capacity = 256;

    // Laid out on the first point and grown as the ribbon lengthens, up to Capacity: a level makes
    // hundreds of cars whose trails mostly never record a point, and a full buffer for each would
    // outlive the nursery and fill the old generation. The first size holds a second of points
    // at 60 frames a second, so a ribbon of usual length never grows during play.
    private const int FirstCapacity = 64;

    private TrailPoint[] points = [];
    private int head;
    private int count;
    private bool segmentOpen;

    /// <summary>Whether the trail records new points. Switching it off keeps the points already laid until they expire.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>How long a point lives, in scaled seconds.</summary>
    public float Time { get; set; } = 0.6f;

    public float Width { get; set; } = 0.25f;

    public float EndWidth { get; set; }

    public Color Color { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Distance the node must move before another point is recorded, in world units.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    public int PointCount => count;

    /// <summary>The <paramref name="index"/>-th live point, 0 = oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {count} points");
        return points[(head + index) % points.Length];
    }

    /// <summary>Age of a point as a fraction of <see cref="Time"/> (0 new, 1 about to vanish).</summary>
    public float AgeFraction(in TrailPoint point)
    {
        var now = Runtime.Current.Clock.Time;
        return Time <= 0 ? 1f : Math.Clamp((now - point.Time) / Time, 0f, 1f);
    }

    public void Clear()
    {
        head = 0;
        count = 0;
        segmentOpen = false;
    }

    protected internal override void OnDisabled() => segmentOpen = false;

    protected internal override void OnLateFrame()
    {
        var now = Runtime.Current.Clock.Time;
        Expire(now);
        if (!Emitting)
        {
            segmentOpen = false;
            return;
        }
        var position = Node.Position;
        if (segmentOpen && count > 0)
        {
            var last = points[(head + count - 1) % points.Length];
            if (Vector3.DistanceSquared(last.Position, position) < MinVertexDistance * MinVertexDistance) return;
        }
        Append(new TrailPoint(position, now, !segmentOpen));
        segmentOpen = true;
    }

    private void Expire(float now)
    {
        while (count > 0 && now - points[head].Time >= Time)
        {
            head = (head + 1) % points.Length;
            count--;
        }
    }

    private void Append(in TrailPoint point)
    {
        if (count == points.Length && points.Length < Capacity) Grow();
        if (count == points.Length)
        {
            head = (head + 1) % points.Length;
            count--;
        }
        points[(head + count) % points.Length] = point;
        count++;
    }

    // The live points are unwrapped into the larger buffer, oldest first.
    private void Grow()
    {
        var larger = new TrailPoint[Math.Min(Capacity, Math.Max(FirstCapacity, points.Length * 2))];
        for (var i = 0; i < count; i++) larger[i] = points[(head + i) % points.Length];
        points = larger;
        head = 0;
    }
}
