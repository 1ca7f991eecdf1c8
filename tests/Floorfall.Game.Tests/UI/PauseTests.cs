/*
 * Checks that pausing stops the game's time and that resuming carries on exactly where it stopped.
 * The tests enter a level with EnterLevel and pause with PressP or by taking the window focus
 * away, then let the host's clock run and compare the state before and after. Time.TimeScale is
 * shared state: the pause sets it to 0 and has to give back the value it found, including a
 * slow-motion one.
 */
using Floorfall.Engine.Testing;
using System.Collections;
using Floorfall.Game.Tests.UI;
using Tavon;

namespace Floorfall.Game.Tests.UI;

public sealed class PauseTests : IDisposable
{
    private readonly HeadlessGame scene = new();

    private HeadlessHost Host => scene.Host;

    /// <summary>
    /// Looked up on every use, because a restart replaces the scene and the controller with it.
    /// </summary>
    private PauseController Pause => Host.Scene.FindFirst<PauseController>()!;

    public void Dispose() => scene.Dispose();

    private void EnterLevel()
    {
        Host.TapOn(UIManager.GetUIScreen<TapToStartUIScreen>().tapToStartButton);
        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
    }

    /// <summary>
    /// The key is held for one frame so that the press is seen, and a second frame runs after the
    /// release so that the next call counts as a new press. A call therefore moves the game on by
    /// two frames.
    /// </summary>
    private void PressP()
    {
        Host.Keyboard.Press(Key.P);
        Host.RunFrames(1);
        Host.Keyboard.Release(Key.P);
        Host.RunFrames(1);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.3f)]
    public void A_pause_freezes_bodies_tweens_and_the_step_count_and_resuming_restores_the_time_scale(float scaleInForce)
    {
        EnterLevel();
        var body = Host.Spawn("Falling Box", o =>
        {
            // Starts high up so that the box is still falling both when the pause begins and after
            // it ends.
            o.Node.Position = new Vector3(0, 30, 0);
            o.AddComponent<BoxCollider>();
            o.AddComponent<Rigidbody>();
        });
        var counter = Host.Spawn("Counter", o => o.AddComponent<StepCounter>()).GetComponent<StepCounter>()!;
        var tweened = 0f;
        // Ten seconds is far longer than the time run here, so the tween is still under way after
        // the pause. At full speed half a second brings it to about 0.05.
        Tween.To(() => tweened, v => tweened = v, 1f, 10f).SetEase(Ease.Linear);
        Time.TimeScale = scaleInForce;
        Host.Advance(0.5);

        PressP();
        Assert.True(Pause.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        // Sampled after PressP, whose own frames may still move things before the pause takes
        // hold.
        var (height, steps, value, frameTime) = (body.Node.Position.Y, counter.Steps, tweened, counter.FrameTime);
        Host.Advance(5);

        Assert.Equal(height, body.Node.Position.Y);
        Assert.Equal(steps, counter.Steps);
        Assert.Equal(value, tweened);
        Assert.Equal(frameTime, counter.FrameTime);
        Assert.True(Pause.overlay.ActiveInHierarchy);

        PressP();
        Assert.False(Pause.IsPaused);
        Assert.Equal(scaleInForce, Time.TimeScale);
        Assert.False(Pause.overlay.ActiveInHierarchy);
        Host.Advance(0.5);
        Assert.True(body.Node.Position.Y < height);
        Assert.True(counter.Steps > steps);
        Assert.True(tweened > value);
    }

    [Fact]
    public void A_pause_in_the_middle_of_a_slow_motion_moment_neither_cuts_it_short_nor_stretches_it()
    {
        EnterLevel();
        // The camera's slow motion: half a second of real time at 0.5, then back to 1.
        var owner = new object();
        Time.TimeScale = 0.5f;
        Runtime.Current.Routines.Start(SlowMotion(), owner);
        Host.Advance(0.2);

        PressP();
        // Three seconds is far more than the 0.5 s wait, so a wait that went on counting during
        // the pause would already have set the scale to 1.
        Host.Advance(3);
        PressP();

        Assert.Equal(0.5f, Time.TimeScale);
        // About 0.3 s of slow motion were left when the game paused (the two key frames count too).
        Host.Advance(0.2);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(Host.RunUntil(() => Time.TimeScale == 1f, 0.2));

        static IEnumerator SlowMotion()
        {
            yield return new WaitForRealSeconds(0.5);
            Time.TimeScale = 1f;
        }
    }

    [Fact]
    public void Losing_the_window_focus_during_a_level_pauses_and_the_resume_button_resumes()
    {
        EnterLevel();
        Host.Runtime.WindowFocused = false;
        Host.RunFrames(1);
        Assert.True(Pause.IsPaused);
        Assert.Equal("Paused", Pause.overlay.GetComponentsInChildren<Text>().First(t => t.Object.Name == "Title").Value);

        // Getting the focus back must not resume by itself; only the button below does.
        Host.Runtime.WindowFocused = true;
        Host.RunFrames(5);
        Assert.True(Pause.IsPaused);
        // The overlay has its own canvas; lay it out so the tap lands on the button.
        Pause.Object.GetComponent<Canvas>()!.BuildLayout(Host.Runtime.ScreenWidth, Host.Runtime.ScreenHeight);
        Host.TapOn(Pause.resumeButton);
        Host.RunFrames(1);

        Assert.False(Pause.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(Host.Log.Errors);
    }

    public enum Trigger { KeyP, FocusLoss }

    [Theory]
    [InlineData(Trigger.KeyP)]
    [InlineData(Trigger.FocusLoss)]
    public void Nothing_pauses_the_start_screen(Trigger trigger)
    {
        if (trigger == Trigger.KeyP) PressP();
        else
        {
            Host.Runtime.WindowFocused = false;
            Host.RunFrames(2);
        }

        Assert.False(Pause.IsPaused);
        Assert.False(Time.Paused);
        Assert.False(Pause.overlay.ActiveInHierarchy);
        Assert.Equal(EGamestate.TapTapToStart, Bootstrap.GetCurrentGamestate());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void A_restart_from_a_paused_level_starts_the_new_scene_running_at_normal_speed(float scaleInForce)
    {
        EnterLevel();
        Time.TimeScale = scaleInForce;
        // The pause is still on when the restart comes, so the scale at that moment is 0 and
        // scaleInForce is only what a resume would have restored.
        PressP();

        Bootstrap.GameRestart(0);
        Host.RunFrames(2);

        // A restart always starts at normal speed, paused or in slow motion before it.
        Assert.False(Time.Paused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Host.Scene.FindFirst<PauseController>()!.IsPaused);
        EnterLevel();
        var player = scene.Game.characters[0].rigidbody.Node;
        var (clock, start, heading) = (Time.SinceStart, player.Position, player.Forward);
        Host.Advance(0.5);
        // Half a second at speed 1 moves the clock by 0.5; a leftover scale of 0.5 would give
        // about 0.25 and miss the range.
        Assert.InRange(Time.SinceStart - clock, 0.45f, 0.55f);
        // The dot product measures the distance along the starting heading, so sideways drift does
        // not count as driving.
        Assert.True(Vector3.Dot(player.Position - start, heading) > 1f);
    }
}
