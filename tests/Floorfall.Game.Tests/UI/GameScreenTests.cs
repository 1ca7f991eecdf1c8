using Floorfall.Game.Tests.Vehicles;
using Tavon;

namespace Floorfall.Game.Tests.UI;

public sealed class GameScreenTests
{
    [Fact]
    public void The_kill_counter_starts_at_0_and_each_kill_counts_and_punches_the_skull()
    {
        using var arena = new FightArena([1, 1]);
        var triggers = new List<string>();
        arena.Screen.SkullAnimator.Triggered += triggers.Add;
        Assert.Equal("0", arena.Screen.KillsText.Value);

        for (var i = 0; i < 3; i++) Signals.Get<EnemyKillsSignal>().Dispatch();

        Assert.Equal("3", arena.Screen.KillsText.Value);
        Assert.Equal(["Kill", "Kill", "Kill"], triggers);
        Assert.True(arena.Screen.SkullAnimator.IsPlaying);
        Assert.Empty(arena.Host.Log.Errors);
    }

    [Fact]
    public void Each_merge_popup_is_added_under_the_screen_rises_and_removes_itself()
    {
        using var arena = new FightArena([1, 1]);
        arena.Screen.ShowText();
        var first = arena.Screen.screen!.Node.Find("Merge Popup")!.Object;
        var startY = first.Layout().Offset.Y;
        arena.Host.Advance(0.5);
        arena.Screen.ShowText();

        Assert.Equal(2, arena.Popups);
        Assert.True(first.Layout().Offset.Y < startY, "the first popup did not rise");
        Assert.True(arena.Host.RunUntil(() => arena.Popups == 0, 3));
    }

    [Fact]
    public void The_restart_button_reloads_the_scene()
    {
        using var arena = new FightArena([1, 1]);
        var before = arena.Screen;

        before._restartButton.Click();
        arena.Host.RunFrames(2);

        Assert.True(before.IsDestroyed);
        Assert.NotSame(before, arena.Screen);
        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
        Assert.Equal("0", arena.Screen.KillsText.Value);
    }
}
