/*
 * Checks how UIManager opens, closes and finds screens, read from each screen's open state, the
 * shared background and the active state of scene objects. The constructor fills and starts a
 * FrameworkScene before a test body runs, since the tests then call UIManager through its static
 * methods. xUnit makes a new instance of the class for each test, so no open screen or tint
 * carries over, and Dispose ends the scene again.
 */
using Floorfall.Engine;
using Floorfall.Game.Tests.Framework;
using Tavon;

namespace Floorfall.Game.Tests.UI;

public sealed class UIManagerTests : IDisposable
{
    private readonly FrameworkScene scene = new();

    public UIManagerTests()
    {
        // Loading and Victory are left out of this list on purpose of the tests below: one opens a
        // state that has no screen, the other expects a lookup to throw.
        scene.Screens.AddRange([EGamestate.TapTapToStart, EGamestate.Game, EGamestate.Finish]);
        scene.State(EGamestate.Loading, false, []);
        scene.Start();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Opening_a_screen_without_background_hides_it_but_still_gives_it_the_picture_and_tint()
    {
        var game = scene.Screen(EGamestate.Game);
        game.useBackground = false;
        game.backgroundColor = new Color(0.2f, 0.3f, 0.4f);
        var picture = new Sprite(2, 2, new byte[16]);
        game.backgroundSprite = picture;
        // Switched on first, so the check for an inactive background can pass only if OpenScreen
        // turned it off.
        scene.Background.Object.SetActive(true);

        UIManager.OpenScreen(EGamestate.Game);

        Assert.False(scene.Background.Object.ActiveSelf);
        Assert.Same(picture, scene.Background.Sprite);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f), scene.Background.Color);
        Assert.True(scene.IsOpen(EGamestate.Game));
        Assert.False(scene.IsOpen(EGamestate.Finish));
    }

    [Fact]
    public void Opening_a_state_without_a_screen_closes_all_and_leaves_the_background_as_it_was()
    {
        var start = scene.Screen(EGamestate.TapTapToStart);
        start.useBackground = true;
        start.backgroundColor = Color.Red;
        UIManager.OpenScreen(EGamestate.TapTapToStart);

        UIManager.OpenScreen(EGamestate.Loading);

        Assert.False(scene.IsOpen(EGamestate.TapTapToStart));
        Assert.True(scene.Background.Object.ActiveSelf);
        Assert.Equal(Color.Red, scene.Background.Color);
    }

    [Fact]
    public void An_object_shown_on_close_by_one_screen_and_hidden_on_open_by_the_next_ends_hidden()
    {
        var shared = Scenes.CreateObject("shared hint");
        scene.Screen(EGamestate.Game).elementsToShowOnHide = [shared];
        scene.Screen(EGamestate.Finish).elementsToHideOnOpen = [shared];

        // Closing has to come before opening: Game's close step shows the object, then Finish's
        // open step hides it. The other order would leave it visible.
        UIManager.OpenScreen(EGamestate.Finish);

        Assert.False(shared.ActiveSelf);
    }

    [Fact]
    public void Reopening_a_screen_closes_it_first_so_what_it_shows_on_close_comes_back()
    {
        var hint = Scenes.CreateObject("hint");
        scene.Screen(EGamestate.Game).elementsToShowOnHide = [hint];
        scene.Screen(EGamestate.Finish).elementsToHideOnOpen = [hint];
        UIManager.OpenScreen(EGamestate.Game);
        // Finish hides the hint while Game stays open, so Game has to go through its own close
        // step to bring the hint back.
        UIManager.OpenScreenAdditionaly(EGamestate.Finish);
        Assert.False(hint.ActiveSelf);

        UIManager.OpenScreen(EGamestate.Game);

        Assert.True(hint.ActiveSelf);
        Assert.True(scene.IsOpen(EGamestate.Game));
        Assert.False(scene.IsOpen(EGamestate.Finish));
    }

    [Fact]
    public void An_additional_screen_opens_on_top_and_leaves_the_rest_alone()
    {
        UIManager.OpenScreen(EGamestate.Game);
        // Tinted by hand after Game has opened, so a background update made by the additional open
        // would show as a changed colour.
        scene.Background.Color = Color.Blue;

        UIManager.OpenScreenAdditionaly(EGamestate.Finish);

        Assert.True(scene.IsOpen(EGamestate.Game));
        Assert.True(scene.IsOpen(EGamestate.Finish));
        Assert.Equal(Color.Blue, scene.Background.Color);
    }

    [Fact]
    public void A_plain_screen_is_found_by_state_only()
    {
        Assert.Same(scene.Screen(EGamestate.Game), UIManager.GetUIScreen(EGamestate.Game));
        // Asking by the plain UIScreen type throws although such screens are registered, while
        // asking by state succeeds.
        Assert.Throws<KeyNotFoundException>(() => UIManager.GetUIScreen<UIScreen>());
        Assert.Throws<KeyNotFoundException>(() => UIManager.OpenScreenAdditionaly(EGamestate.Victory));
    }
}
