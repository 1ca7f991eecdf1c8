/*
 * Frames the camera for a level's ender and checks that it points at the middle between the cars
 * and clearly downwards.
 */
using Tavon;

namespace Floorfall.Game.Tests.Replays;

public sealed class WatchCameraTests : IDisposable
{
    private readonly HeadlessGame scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void The_watching_camera_looks_down_at_the_player_and_the_car_that_ended_the_level(int ender)
    {
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        scene.Host.RunFrames(30);
        var player = scene.Game.characters[0].rigidbody.Node.Position;
        // With -1 no other car counts, so the middle is the player's own place.
        var other = ender > 0 ? scene.Game.characters[ender].rigidbody.Node.Position : player;

        WatchCamera.Frame(scene.Host.Scene, ender);

        var camera = Engine.Camera.Main!.Node;
        var middle = (player + other) / 2;
        var toMiddle = Vector3.Normalize(middle - camera.Position);
        // A dot product over 0.999 keeps the aim within about 2.6 degrees.
        Assert.True(Vector3.Dot(camera.Forward, toMiddle) > 0.999f, $"camera at {camera.Position} looks along {camera.Forward}, the cars' middle is {middle}");
        Assert.True(camera.Forward.Y < -0.3f, $"camera looks along {camera.Forward}");
    }
}
