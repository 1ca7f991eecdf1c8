/*
 * Checks where a camera at the origin, looking along +Z, puts world points on a 540 × 960 screen.
 */
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Rendering;

public sealed class CameraProjectionTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Points_to_the_cameras_right_and_above_it_show_right_of_and_above_the_centre()
    {
        var camera = new Camera { FieldOfView = 90f };
        host.Spawn("Camera", o => o.AddComponent(camera));
        camera.Node.LookAt(new Vector3(0, 0, 10));

        var ahead = camera.WorldToScreenPoint(new Vector3(0, 0, 10), 540, 960);
        var right = camera.WorldToScreenPoint(new Vector3(5, 0, 10), 540, 960);
        var up = camera.WorldToScreenPoint(new Vector3(0, 10, 10), 540, 960);
        var behind = camera.WorldToScreenPoint(new Vector3(0, 0, -10), 540, 960);

        // X and Y are pixels and Z is the depth. At depth 10 a 90 degree view is 10 high each way,
        // so 480 / 10 = 48 pixels per unit: 5 to the right gives 240, and 10 up reaches the top
        // edge, y = 0.
        Assert.Equal(new Vector3(270, 480, 10), ahead);
        Assert.Equal(270f + 240f, right.X, 2);
        Assert.Equal(0f, up.Y, 2);
        Assert.True(behind.Z < 0);
    }
}
