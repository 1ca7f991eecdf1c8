/*
 * Checks what a pause stops and what goes on. An unmarked component, a marked one, a delayed
 * action and a routine run side by side; their progress is noted before the pause, compared after
 * it, and the delayed action must then finish the rest of its wait.
 */
using System.Collections;
using Floorfall.Engine;
using Floorfall.Engine.Testing;
using Floorfall.Engine.Tests.Scene;

namespace Floorfall.Engine.Tests.Loop;

public sealed class PauseTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [RunsWhilePaused]
    private sealed class MenuProbe : Component
    {
        public int Frames { get; private set; }

        protected internal override void OnFrame() => Frames++;
    }

    [Fact]
    public void While_paused_only_marked_components_run_and_real_time_waits_stand_still()
    {
        var game = host.Spawn("game", o => o.AddComponent<FrameCounter>()).GetComponent<FrameCounter>()!;
        var menu = host.Spawn("menu", o => o.AddComponent<MenuProbe>()).GetComponent<MenuProbe>()!;
        var deferredRan = false;
        var routineSteps = 0;
        host.Runtime.Deferred.After(0.5, () => deferredRan = true);
        host.Runtime.Routines.Start(EveryFrame());
        host.Advance(0.25);
        // Taken 0.25 s into the 0.5 s delay, as the baseline for the checks during the pause.
        var (gameFrames, menuFrames, steps) = (game.Frames, menu.Frames, routineSteps);

        host.Clock.Paused = true;
        host.Advance(2);

        Assert.Equal(gameFrames, game.Frames);
        // Two seconds at 60 frames each make 120 frames for the marked component.
        Assert.Equal(menuFrames + 120, menu.Frames);
        Assert.Equal(steps, routineSteps);
        Assert.False(deferredRan);
        Assert.Equal(0f, host.Clock.FrameDeltaTime);

        host.Clock.Paused = false;
        // The paused seconds do not count towards the delay: 0.25 + 0.2 = 0.45 s is too early, and
        // another 0.1 s passes 0.5.
        host.Advance(0.2);
        Assert.False(deferredRan);
        host.Advance(0.1);
        Assert.True(deferredRan);
        Assert.True(routineSteps > steps);

        IEnumerator EveryFrame()
        {
            while (true)
            {
                routineSteps++;
                yield return null;
            }
        }
    }
}
