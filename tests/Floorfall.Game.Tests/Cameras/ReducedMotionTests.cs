/*
 * Puts a rival on top of the player's car and records the lowest time scale and the strongest
 * camera noise around the rival's death. Against a level 1 rival, a level 1 player levels up,
 * which slows time, and a level 2 player wins a fight, which shakes the camera; reduced motion
 * stops both. A second test takes the saved choice through a restart.
 */
using Tavon;

namespace Floorfall.Game.Tests.Cameras;

/// <summary>The reduced-motion choice on the real scene 0: a level-up merge neither slows the game nor shakes the camera.</summary>
public sealed class ReducedMotionTests : IDisposable
{
    private readonly HeadlessGame scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(false, 1f, "a level-up", true, false)]
    [InlineData(true, 1f, "a level-up", false, false)]
    [InlineData(false, 2f, "a won fight", false, true)]
    [InlineData(true, 2f, "a won fight", false, false)]
    public void Slow_motion_and_shake_happen_only_without_reduced_motion(bool reduced, float playerLevel, string what, bool slows, bool shakes)
    {
        MotionSettings.Choose(reduced);
        scene.KeepCars((playerLevel, true, false), (1, false, false));
        scene.HoldRivals();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        var player = scene.Game.characters[0];
        var rival = scene.Game.characters[1];
        var slowest = 1f;
        var strongestShake = 0f;

        // Sharing one position makes the two cars meet at once, without any driving.
        rival.rigidbody.Node.Position = player.rigidbody.Node.Position;
        var noise = Scenes.Active.FindFirst<VirtualCamera>()!.Noise;
        Assert.True(scene.RunUntil(() =>
        {
            // Extremes are kept while the frames run, because a brief effect could be over by the
            // time of the asserts.
            slowest = MathF.Min(slowest, Time.TimeScale);
            strongestShake = MathF.Max(strongestShake, noise.AmplitudeGain);
            return rival.isDeath;
        }, 3), what);
        // Five more frames catch an effect that only shows after the rival is marked dead.
        for (var i = 0; i < 5; i++)
        {
            scene.Host.RunFrames(1);
            slowest = MathF.Min(slowest, Time.TimeScale);
            strongestShake = MathF.Max(strongestShake, noise.AmplitudeGain);
        }

        Assert.Equal(slows, slowest < 1f);
        Assert.Equal(shakes, strongestShake > 0f);
    }

    [Fact]
    public void The_choice_is_saved_and_read_back_by_the_next_start_up()
    {
        MotionSettings.Choose(true);

        Bootstrap.GameRestart(0);
        scene.Host.RunFrames(3);

        Assert.True(MotionSettings.Reduced);
        Assert.Equal("1", Preferences.GetString(MotionSettings.ReducedKey));
    }
}
