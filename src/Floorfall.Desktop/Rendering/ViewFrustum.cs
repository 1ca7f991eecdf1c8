namespace Floorfall.Desktop;

/// <summary>
/// The six planes of what a raylib camera sees, in draw space, so the debug view can skip what is
/// off screen before it costs a vertex. Planes face inward: a point is inside when it is on the
/// positive side of all six.
/// </summary>
public readonly struct ViewFrustum
{
    // raylib's own clip distances for 3D mode.
    private const float Near = 0.01f;
    private const float Far = 1000f;

    private readonly Plane left, right, bottom, top, near, far;

    private ViewFrustum(in Matrix4x4 m)
    {
        // Row-vector convention: clip = v · M, so each clip coordinate is a column of M.
        left = Normalized(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        right = Normalized(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        bottom = Normalized(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        top = Normalized(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        near = Normalized(m.M14 + m.M13, m.M24 + m.M23, m.M34 + m.M33, m.M44 + m.M43);
        far = Normalized(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
    }

    /// <summary>What <paramref name="camera"/> sees on a screen of the given size, with raylib's projection.</summary>
    public static ViewFrustum Of(Camera3D camera, int width, int height)
    {
        var aspect = height > 0 ? width / (float)height : 1f;
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        var projection = camera.Projection == CameraProjection.Orthographic
            ? Matrix4x4.CreateOrthographic(camera.FovY * aspect, camera.FovY, Near, Far)
            : Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(camera.FovY, 1f, 179f) * MathF.PI / 180f, aspect, Near, Far);
        return new ViewFrustum(view * projection);
    }

    /// <summary>Whether any part of the ball (draw space) can show; a ball that only touches the edge counts.</summary>
    public bool Sees(Vector3 center, float radius) =>
        Inside(left, center, radius) && Inside(right, center, radius) && Inside(bottom, center, radius) &&
        Inside(top, center, radius) && Inside(near, center, radius) && Inside(far, center, radius);

    private static bool Inside(in Plane plane, Vector3 center, float radius) => Plane.DotCoordinate(plane, center) >= -radius;

    private static Plane Normalized(float x, float y, float z, float d) => Plane.Normalize(new Plane(x, y, z, d));
}
