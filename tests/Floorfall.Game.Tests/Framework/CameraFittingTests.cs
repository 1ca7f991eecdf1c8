using Floorfall.Engine;
using Tavon;

namespace Floorfall.Game.Tests.Framework;

public sealed class CameraFittingTests
{
    public sealed record FittingCase(string Name, int Width, int Height, bool Fit, bool Clamp, float ExpectedFov);

    // A 60° lens authored for 1080 × 1920 keeps its horizontal extent on screens narrower than the
    // target: 2·atan(ratio·tan 30° / screen ratio). The clamp bounds the target's ratio only (here
    // 0.5625 to 0.5); the screen's ratio is never clamped. Screens wider than the target (square,
    // landscape) keep the authored vertical field of view, so they show at least the portrait view.
    public static TheoryData<FittingCase> Cases => new()
    {
        new FittingCase("target shape", 540, 960, Fit: true, Clamp: false, ExpectedFov: 60f),
        new FittingCase("narrow screen", 400, 1000, Fit: true, Clamp: false, ExpectedFov: 78.1462f),
        new FittingCase("narrow screen, clamped target", 400, 1000, Fit: true, Clamp: true, ExpectedFov: 71.6351f),
        new FittingCase("screen narrower than the clamp, clamped target", 250, 1000, Fit: true, Clamp: true, ExpectedFov: 98.2132f),
        new FittingCase("square screen keeps the vertical view", 1000, 1000, Fit: true, Clamp: false, ExpectedFov: 60f),
        new FittingCase("fitting off", 400, 1000, Fit: false, Clamp: true, ExpectedFov: 60f),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_start_up_fits_the_cameras_field_of_view_to_the_screen(FittingCase c)
    {
        using var scene = new FrameworkScene
        {
            ScreenSize = (c.Width, c.Height),
            Cameras = installer =>
            {
                installer.scaleFOV = c.Fit;
                installer.allCameras = true;
                installer.targetResolution = new Vector2(1080, 1920);
                installer.clampAspectRatio = c.Clamp;
                installer.screenRatioClamp = new Vector2(0.3f, 0.5f);
            },
        };
        scene.State(EGamestate.Loading, false, []);

        scene.Start();

        Assert.Equal(c.ExpectedFov, scene.System<Camera>().FieldOfView, 3);
    }

    [Theory]
    [InlineData(540, 960, 60f)]
    [InlineData(400, 1000, 78.1462f)]
    [InlineData(1000, 1000, 60f)]
    public void Scene_0_keeps_the_arenas_width_in_view_on_a_screen_of_another_shape(int width, int height, float expectedFov)
    {
        using var game = new HeadlessGame(screen: (width, height));

        Assert.Equal(expectedFov, Camera.Main!.FieldOfView, 3);
    }
}
