/*
 * Checks what --tutorial does in LaunchOptions.Parse: it makes StartScene 1 instead of 0, and it
 * is refused together with --record or --replay.
 */
namespace Floorfall.Desktop.Tests.Window;

public sealed class TutorialOptionTests
{
    [Theory]
    [InlineData(new string[0], 0)]
    [InlineData(new[] { "--tutorial" }, 1)]
    [InlineData(new[] { "--tutorial", "--headless", "--frames", "60" }, 1)]
    public void The_run_starts_in_the_tutorial_only_when_asked(string[] args, int scene)
    {
        var options = LaunchOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(scene, options!.StartScene);
    }

    [Theory]
    [InlineData("--record")]
    [InlineData("--replay")]
    public void A_tutorial_run_is_neither_recorded_nor_replayed_because_a_recording_does_not_say_its_scene(string option)
    {
        // The option gets a value so that the error is about the pair and not about a missing file
        // name.
        var options = LaunchOptions.Parse(["--tutorial", option, "/tmp/run.replay"], out var error);

        Assert.Null(options);
        Assert.Equal("--tutorial cannot be recorded or replayed", error);
    }
}
