namespace Floorfall.Desktop;

/// <summary>
/// The game's world is left-handed (x right, y up, z forward); OpenGL's is right-handed. Everything
/// is drawn in "draw space", the world with x negated, so the picture is not mirrored. Anything
/// handed to raylib in 3D (the <see cref="Camera3D"/>, billboard and label positions) is in draw
/// space: pass world points through <see cref="FromWorld"/> first. Mirroring reverses triangle
/// winding, which the mesh upload undoes.
/// </summary>
public static class DrawSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public static Vector3 FromWorld(Vector3 world) => new(-world.X, world.Y, world.Z);

    /// <summary>An object's world matrix as raylib wants it: mirrored, then transposed into raylib's layout.</summary>
    public static Matrix4x4 ModelMatrix(in Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    /// <summary>The raylib camera that sees what the engine camera sees.</summary>
    public static Camera3D CameraFrom(Camera camera)
    {
        var node = camera.Node;
        var position = node.Position;
        return new Camera3D
        {
            Position = FromWorld(position),
            Target = FromWorld(position + node.Forward),
            Up = FromWorld(node.Up),
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    /// <summary>Where a world point shows on the screen (pixels from the top left), through the camera made by <see cref="CameraFrom"/>.</summary>
    public static Vector2 WorldToScreen(Vector3 world, Camera3D camera, int width, int height) =>
        Raylib.GetWorldToScreenEx(FromWorld(world), camera, width, height);

    public static RlColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
