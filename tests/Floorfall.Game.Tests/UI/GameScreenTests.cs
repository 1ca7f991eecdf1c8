/*
 * Checks the screen shown during a level: its kill counter, its merge popups and its restart
 * button. Every test builds its own FightArena, and the using declaration disposes it at the end.
 * Popups are direct children of the screen's node that carry a PopupRise, and the host's clock has
 * to be advanced before they rise or disappear.
 */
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

        // No frame runs between the signals or before the checks, so text and trigger must follow
        // from the signal itself.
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
        // The first popup is looked up while it is the only one, because the second may answer to
        // the same name.
        var first = arena.Screen.screen!.Node.Find("Merge Popup")!.Object;
        var startY = first.Layout().Offset.Y;
        arena.Host.Advance(0.5);
        arena.Screen.ShowText();

        Assert.Equal(2, arena.Popups);
        // Offset.Y grows downwards, so a smaller value means the popup has risen.
        Assert.True(first.Layout().Offset.Y < startY, "the first popup did not rise");
        Assert.True(arena.Host.RunUntil(() => arena.Popups == 0, 3));
    }

    [Fact]
    public void Quick_merges_stack_their_popups_instead_of_drawing_one_over_the_other()
    {
        using var arena = new FightArena([1, 1]);
        arena.Screen.ShowText();
        arena.Host.Advance(0.1);
        arena.Screen.ShowText();
        arena.Host.Advance(0.1);
        arena.Screen.ShowText();

        var popups = Popups(arena);
        Assert.Equal(3, popups.Count);
        var height = popups[0].Size.Y;
        for (var i = 1; i < popups.Count; i++)
        {
            // The word takes about 0.7 of its box: each popup starts clear of the one above it.
            Assert.True(popups[i].Offset.Y - popups[i - 1].Offset.Y >= 0.7f * height, $"popup {i} overlaps the one before it");
        }

        // Once they are gone, the next one starts at its own place again.
        Assert.True(arena.Host.RunUntil(() => arena.Popups == 0, 3));
        arena.Screen.ShowText();
        Assert.Equal(0f, Assert.Single(Popups(arena)).Offset.Y);
    }

    /// <summary>
    /// Collects the layouts in child order. The stacking test compares neighbours and relies on
    /// this being the order in which the popups were added.
    /// </summary>
    private static List<RectLayout> Popups(FightArena arena)
    {
        var content = arena.Screen.screen!.Node;
        var found = new List<RectLayout>();
        for (var i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i).Object;
            if (child.GetComponent<PopupRise>() is not null) found.Add(child.GetComponent<RectLayout>()!);
        }
        return found;
    }

    [Fact]
    public void The_restart_button_reloads_the_scene()
    {
        using var arena = new FightArena([1, 1]);
        // The old screen is kept in a local, since arena.Screen has to give the new one after the
        // reload.
        var before = arena.Screen;

        before._restartButton.Click();
        arena.Host.RunFrames(2);

        Assert.True(before.IsDestroyed);
        Assert.NotSame(before, arena.Screen);
        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
        Assert.Equal("0", arena.Screen.KillsText.Value);
    }
}
