/*
 * Runs a camera shake on a headless host with 0.01 s frames and reads its strength as the
 * amplitude gain of the virtual camera's noise. The constructor builds a new rig for each test.
 * RealSecondsShaking steps frames until the gain is back at 0, so the end of a shake becomes a
 * time that can be compared.
 */
using Floorfall.Engine.Testing;

namespace Floorfall.Game.Tests.Cameras;

public sealed class CameraShakeTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.01);
    private readonly CameraShakeComponent shake;

    public CameraShakeTests()
    {
        var rig = host.Spawn("Virtual Camera", o =>
        {
            o.AddComponent<VirtualCamera>();
            CameraShakeContent.AddTo(o);
        });
        shake = rig.GetComponent<CameraShakeComponent>()!;
    }

    public void Dispose() => host.Dispose();

    // The timer counts down in float frames, so the end may fall on the frame after the exact time.
    private const double OneFrame = 0.0101;

    private float Gain => shake.camera.Noise.AmplitudeGain;

    private double RealSecondsShaking()
    {
        var spent = 0.0;
        // The 5 s cap lets a shake that does not end fail the range check instead of hanging the
        // run.
        while (Gain > 0f && spent < 5) { host.RunFrames(1); spent += host.FrameTime; }
        return spent;
    }

    [Theory]
    [InlineData(1f, 0.3)]
    [InlineData(0.5f, 0.6)]
    public void A_shake_holds_its_strength_for_its_time_in_scaled_seconds(float timeScale, double realSeconds)
    {
        Time.TimeScale = timeScale;

        shake.ShakeCamera(5f, 0.3f);
        Assert.Equal(5f, Gain);

        // At a time scale of 0.5, 0.3 scaled seconds take 0.6 real ones, which is what the added
        // frame times measure.
        Assert.InRange(RealSecondsShaking(), realSeconds - 0.001, realSeconds + OneFrame);
        Assert.Same(shake, CameraShakeComponent.Instance);
    }

    [Fact]
    public void A_second_shake_replaces_the_first()
    {
        shake.ShakeCamera(5f, 0.3f);
        host.Advance(0.2);
        shake.ShakeCamera(2f, 0.3f);

        Assert.Equal(2f, Gain);
        // The full 0.3 s counts from the second request, not the 0.1 s the first had left.
        Assert.InRange(RealSecondsShaking(), 0.3 - 0.001, 0.3 + OneFrame);
    }

    [Fact]
    public void A_request_while_shaking_is_off_changes_nothing_and_a_stop_ends_the_shake_at_once()
    {
        shake.ShakeCamera(5f, 0.3f);
        host.Advance(0.1);
        shake.CanShake = false;
        var left = shake.shakeTimer;

        shake.ShakeCamera(9f, 2f);
        Assert.Equal(5f, Gain);
        Assert.Equal(left, shake.shakeTimer);

        shake.StopShaking();
        Assert.Equal(0f, Gain);
        Assert.Equal(-1f, shake.shakeTimer);
        host.Advance(0.5);
        Assert.Equal(0f, Gain);
        Assert.Equal(-1f, shake.shakeTimer);
    }
}
