/*
 * Checks which points a trail records as its object moves, when they expire and how they are
 * ordered. Tests move the object and run frames in turn, because the trail samples the position
 * during a frame. Points are read by index from oldest to newest, and a flag marks where a new
 * stretch begins so that separate stretches are not joined.
 */
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private TrailRenderer SpawnTrail(bool emitting)
    {
        var trail = new TrailRenderer { Emitting = emitting, Time = 1f, MinVertexDistance = 0.1f };
        host.Spawn("car", o => o.AddComponent(trail));
        return trail;
    }

    /// <summary>
    /// Moves first and then runs the frame, so each frame sees a new position. A step of 0.5
    /// exceeds the minimum distance of 0.1 and yields one point per frame while emitting.
    /// </summary>
    private void Drive(TrailRenderer trail, int frames, float step)
    {
        for (var i = 0; i < frames; i++)
        {
            trail.Node.Position += new Vector3(0, 0, step);
            host.RunFrames(1);
        }
    }

    [Fact]
    public void A_trail_records_its_path_only_while_emitting()
    {
        var trail = SpawnTrail(emitting: false);
        Drive(trail, 10, 0.5f);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        Drive(trail, 10, 0.5f);
        Assert.Equal(10, trail.PointCount);
        // The first drive ended at z = 5 without recording, so the ten points run from 5.5 to 10.
        Assert.Equal(10f, trail.GetPoint(9).Position.Z, 3);

        trail.Emitting = false;
        Drive(trail, 5, 0.5f);
        Assert.Equal(10, trail.PointCount);
    }

    [Fact]
    public void Points_expire_after_the_trail_time_even_after_emitting_stops()
    {
        var trail = SpawnTrail(emitting: true);
        Drive(trail, 6, 0.5f);
        trail.Emitting = false;

        // Expiry goes by the age of each point, so the points outlive the switch-off and then
        // vanish without any further movement.
        host.Advance(0.5);
        Assert.Equal(6, trail.PointCount);
        host.Advance(0.6);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Standing_still_adds_no_points_and_a_restart_opens_a_new_segment()
    {
        var trail = SpawnTrail(emitting: true);
        host.RunFrames(5);
        // The first frame places a point even without movement; the other four are too close to
        // it.
        Assert.Equal(1, trail.PointCount);

        Drive(trail, 3, 0.5f);
        trail.Emitting = false;
        Drive(trail, 2, 0.5f);
        trail.Emitting = true;
        Drive(trail, 2, 0.5f);

        var starts = Enumerable.Range(0, trail.PointCount).Where(i => trail.GetPoint(i).StartsSegment).ToArray();
        // One point from standing and three from driving take indices 0 to 3, so the restart opens
        // its segment at index 4.
        Assert.Equal([0, 4], starts);
    }

    [Fact]
    public void A_long_ribbon_keeps_its_newest_points_in_order_up_to_the_capacity()
    {
        // Points expired first, so the buffer has wrapped before it grows.
        var trail = SpawnTrail(emitting: true);
        Drive(trail, 10, 0.5f);
        trail.Emitting = false;
        host.Advance(1.1);
        Assert.Equal(0, trail.PointCount);
        // Long enough that no point expires during the drive, which leaves the capacity as the
        // only limit.
        trail.Time = 1000f;
        trail.Emitting = true;

        Drive(trail, TrailRenderer.Capacity + 40, 0.5f);

        Assert.Equal(TrailRenderer.Capacity, trail.PointCount);
        var last = trail.Node.Position.Z;
        Assert.Equal(last, trail.GetPoint(TrailRenderer.Capacity - 1).Position.Z, 3);
        // Even spacing of 0.5 shows that the 40 oldest points were dropped from the front, with no
        // gap or swap where the buffer wraps.
        for (var i = 1; i < trail.PointCount; i++)
        {
            Assert.Equal(0.5f, trail.GetPoint(i).Position.Z - trail.GetPoint(i - 1).Position.Z, 3);
        }
    }
}
