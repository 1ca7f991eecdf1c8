namespace Floorfall.Desktop;

/// <summary>
/// Trails as ribbons that turn their face to the camera, narrowing and fading with age. Every
/// trail's quads read the same plain texture, so all of them go out in one draw call. The caller
/// draws them double-sided without writing depth, so overlapping ribbons blend instead of cutting
/// each other.
/// </summary>
internal sealed class TrailPass(uint plainTexture)
{
    private readonly Vector3[] positions = new Vector3[TrailRenderer.Capacity + 1];
    private readonly float[] ages = new float[TrailRenderer.Capacity + 1];
    private readonly bool[] breaks = new bool[TrailRenderer.Capacity + 1];

    /// <summary>Puts every trail's ribbon into <paramref name="target"/>; returns the triangles, 0 when no trail has two points.</summary>
    public long Draw(IReadOnlyList<TrailRenderer> trails, Vector3 cameraWorld, IQuadTarget target)
    {
        ArgumentNullException.ThrowIfNull(trails);
        ArgumentNullException.ThrowIfNull(target);
        long triangles = 0;
        var textureSet = false;
        for (var t = 0; t < trails.Count; t++)
        {
            var count = Collect(trails[t]);
            if (count < 2) continue;
            if (!textureSet)
            {
                target.UseTexture(plainTexture);
                textureSet = true;
            }
            triangles += DrawRibbon(trails[t], count, cameraWorld, target);
        }
        return triangles;
    }

    /// <summary>Copies the trail's points (plus its live head while emitting) into the scratch arrays.</summary>
    private int Collect(TrailRenderer trail)
    {
        var count = trail.PointCount;
        for (var i = 0; i < count; i++)
        {
            var p = trail.GetPoint(i);
            positions[i] = p.Position;
            ages[i] = trail.AgeFraction(p);
            breaks[i] = p.StartsSegment;
        }
        if (trail.Emitting && count > 0 && trail.IsActiveAndEnabled)
        {
            var head = trail.Node.Position;
            if (Vector3.DistanceSquared(head, positions[count - 1]) > 1e-6f)
            {
                positions[count] = head;
                ages[count] = 0f;
                breaks[count] = false;
                count++;
            }
        }
        return count;
    }

    private long DrawRibbon(TrailRenderer trail, int count, Vector3 cameraWorld, IQuadTarget target)
    {
        long triangles = 0;
        for (var i = 1; i < count; i++)
        {
            if (breaks[i]) continue;
            var sideA = Side(i - 1, count, cameraWorld, trail);
            var sideB = Side(i, count, cameraWorld, trail);
            var colorA = DrawSpace.ToRaylib(Color.Lerp(trail.Color, trail.EndColor, ages[i - 1]));
            var colorB = DrawSpace.ToRaylib(Color.Lerp(trail.Color, trail.EndColor, ages[i]));
            target.Quad(
                Corner(positions[i - 1] - sideA, colorA),
                Corner(positions[i - 1] + sideA, colorA),
                Corner(positions[i] + sideB, colorB),
                Corner(positions[i] - sideB, colorB));
            triangles += 2;
        }
        return triangles;
    }

    /// <summary>Half the ribbon's width at point i, across the path and the view.</summary>
    private Vector3 Side(int i, int count, Vector3 cameraWorld, TrailRenderer trail)
    {
        var previous = i > 0 && !breaks[i] ? positions[i - 1] : positions[i];
        var next = i + 1 < count && !breaks[i + 1] ? positions[i + 1] : positions[i];
        var along = next - previous;
        var across = Vector3.Cross(along, cameraWorld - positions[i]);
        var length = across.Length();
        if (length < 1e-6f) return Vector3.Zero;
        var width = trail.Width + (trail.EndWidth - trail.Width) * ages[i];
        return across / length * (width / 2f);
    }

    private static QuadCorner Corner(Vector3 world, RlColor color) => new(DrawSpace.FromWorld(world), Vector2.Zero, color);
}
