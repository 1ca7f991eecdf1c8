/*
 * Checks the start screen: starting a level, the settings panel with its sliders and walls toggle,
 * the view of the player's car and the way to the tutorial. The constructor builds a fresh
 * headless game for each test, and Screen and Config read the current screen and settings.
 * Controls are driven by taps, by pointer drags or by setting their values, and the tests compare
 * the stored value with the caption. Tests that need other settings or another culture at load
 * time dispose the game and build a new one.
 */
using System.Globalization;
using Tavon;

namespace Floorfall.Game.Tests.UI;

public sealed class StartScreenTests : IDisposable
{
    /// <summary>
    /// Not readonly, because some tests replace the game. They dispose the old one first, and
    /// Dispose then takes care of whichever is current.
    /// </summary>
    private HeadlessGame scene;

    public StartScreenTests()
    {
        scene = new HeadlessGame();
    }

    private static TapToStartUIScreen Screen => UIManager.GetUIScreen<TapToStartUIScreen>();

    private static GameConfig Config => GameContent.Config;

    /// <summary>
    /// The walls are shown or hidden through the first child of the wall component's node, so that
    /// child is what the tests look at.
    /// </summary>
    private SceneObject WallGeometry => scene.Level.GetComponentInChildren<WallComponent>()!.Node.GetChild(0).Object;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Tapping_start_tells_the_cars_first_then_enters_the_game_with_physics_running()
    {
        var stateWhenSignalled = new List<EGamestate>();
        // Records the state at the moment of the signal. The single entry expected below also
        // shows that the signal is sent just once.
        Signals.Get<StartSignal>().AddListener(() => stateWhenSignalled.Add(Bootstrap.GetCurrentGamestate()));
        Assert.False(Physics.AutoSimulation);

        scene.Host.TapOn(Screen.tapToStartButton);

        Assert.Equal([EGamestate.TapTapToStart], stateWhenSignalled);
        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
        Assert.True(Physics.AutoSimulation);
        Assert.False(Screen.screen!.ActiveSelf);
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void The_panel_opens_with_the_authored_values_in_their_captions_whatever_the_machine_culture()
    {
        var machine = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a caption formatted by the machine culture would read
        // "7,0". The game is rebuilt below because the first one was built before the switch.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            scene.Dispose();
            scene = new HeadlessGame();

            Assert.Equal("Move Speed 7.0", Screen.MoveSpeedText.Value);
            Assert.Equal("Player Increase Speed 1.6", Screen.PlayerIncreaseSpeedText.Value);
            Assert.Equal("Level Time 60.0", Screen.LevelTimeText.Value);
            Assert.Equal(" Level width 2", Screen.LevelWidthText.Value);
            Screen.LevelTime.Value = 45.26f;
            Assert.Equal("Level Time 45.3", Screen.LevelTimeText.Value);
        }
        finally
        {
            // Restored even when a check fails, so that the foreign culture does not reach later
            // code on this thread.
            CultureInfo.CurrentCulture = machine;
        }
    }

    public static TheoryData<string, float, EGameValue, float, string> Moves => new()
    {
        // The sliders move in tenths (the width in whole steps), so what is stored is what a player reads.
        { nameof(TapToStartUIScreen.LevelTime), 45.26f, EGameValue.LevelTime, 45.3f, "Level Time 45.3" },
        { nameof(TapToStartUIScreen.MoveSpeed), 8.04f, EGameValue.MoveSpeed, 8f, "Move Speed 8.0" },
        { nameof(TapToStartUIScreen.PlayerIncreaseSpeed), 1.66f, EGameValue.PlayerSpeedIncrease, 1.7f, "Player Increase Speed 1.7" },
        { nameof(TapToStartUIScreen.LevelWidth), 3f, EGameValue.levelWidth, 3f, " Level width 3" },
        { nameof(TapToStartUIScreen.LevelWidth), 2.9807692f, EGameValue.levelWidth, 3f, " Level width 3" },
        { nameof(TapToStartUIScreen.LevelWidth), 1.5f, EGameValue.levelWidth, 2f, " Level width 2" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moving_a_slider_stores_the_value_on_its_step_and_the_caption_shows_it_read_back(string control, float moved, EGameValue value, float stored, string caption)
    {
        // The control's field name is also the stem of its caption's: "LevelTime" leads to
        // "LevelTimeText". Renaming one field without the other makes GetField return null and the
        // test fail.
        var slider = (Slider)typeof(TapToStartUIScreen).GetField(control)!.GetValue(Screen)!;
        var text = (Text)typeof(TapToStartUIScreen).GetField(control + "Text")!.GetValue(Screen)!;
        // Moving to the end first makes the next assignment a real change even when it lands on
        // the starting value, as a width of 1.5 does when it becomes 2.
        slider.Value = slider.Max;

        slider.Value = moved;

        Assert.Equal(stored, Config.GetValue(value));
        Assert.Equal(caption, text.Value);
    }

    [Fact]
    public void Dragging_the_width_knob_anywhere_shows_a_whole_width()
    {
        Screen.settingsButton.Click();
        scene.Host.RunFrames(1);
        var (start, y) = scene.Host.PixelOf(Screen.LevelWidth, 0.5f);
        scene.Host.Pointer.Press(start, y);
        scene.Host.RunFrames(1);
        var seen = new List<string?>();
        // The uneven step gives 14 positions from 0.02 to about 0.97, many of them between two
        // whole widths.
        for (var f = 0.02f; f < 1f; f += 0.0731f)
        {
            scene.Host.Pointer.MoveTo(scene.Host.PixelOf(Screen.LevelWidth, f).X, y);
            scene.Host.RunFrames(1);
            seen.Add(Screen.LevelWidthText.Value);
        }
        scene.Host.Pointer.Release();
        scene.Host.RunFrames(1);

        Assert.All(seen, caption => Assert.Contains(caption, new[] { " Level width 2", " Level width 3" }));
        // Without this a knob that never left width 2 would pass.
        Assert.Contains(" Level width 3", seen);
    }

    [Fact]
    public void The_width_slider_rescales_the_tile_area_at_once()
    {
        Screen.LevelWidth.Value = 3f;

        // The width goes into X alone; Y and Z are expected at 1 and 2.
        Assert.Equal(new Vector3(3, 1, 2), scene.Cells.LocalScale);
    }

    [Fact]
    public void Dragging_the_level_time_knob_to_the_right_end_gives_the_authored_maximum()
    {
        Screen.settingsButton.Click();
        scene.Host.RunFrames(1);
        var (middle, y) = scene.Host.PixelOf(Screen.LevelTime, 0.5f);
        // A fraction of 1.1 lies a tenth of the slider's width past its right end, so the value
        // has to stop at the maximum of 180.
        var (beyondRight, _) = scene.Host.PixelOf(Screen.LevelTime, 1.1f);

        scene.Host.Pointer.Press(middle, y);
        scene.Host.RunFrames(1);
        scene.Host.Pointer.MoveTo(beyondRight, y);
        scene.Host.RunFrames(1);
        scene.Host.Pointer.Release();
        scene.Host.RunFrames(1);

        Assert.Equal(180f, Config.GetValue(EGameValue.LevelTime));
        Assert.Equal("Level Time 180.0", Screen.LevelTimeText.Value);
        // The drag must not also count as a tap that starts the level.
        Assert.Equal(EGamestate.TapTapToStart, Bootstrap.GetCurrentGamestate());
    }

    [Fact]
    public void A_stored_value_outside_the_slider_range_is_kept_while_the_knob_shows_the_clamp()
    {
        scene.Dispose();
        // Puts 300 into the settings, above the slider's end of 180. Filling the panel must not
        // write the clamped 180 back, and the caption has to show the stored 300.
        scene = new HeadlessGame(tune: c => Array.Find(c.GameValusConfigs, v => v.type == EGameValue.LevelTime)!.value = 300f);

        Assert.Equal(180f, Screen.LevelTime.Value);
        Assert.Equal(300f, Config.GetValue(EGameValue.LevelTime));
        Assert.Equal("Level Time 300.0", Screen.LevelTimeText.Value);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void The_start_button_leaves_the_whole_of_the_players_car_in_view(int width, int height)
    {
        scene.Host.Runtime.ScreenWidth = width;
        scene.Host.Runtime.ScreenHeight = height;
        scene.Host.RunFrames(2);
        var layout = scene.Host.Scene.FindFirst<Canvas>()!.BuildLayout(width, height);
        var button = Screen.tapToStartButton.Layout().Rect;
        // The rectangle is in layout units; multiplying by the scale turns it into window pixels,
        // the unit in which the car's corners are measured below.
        var buttonTop = button.Y * layout.Scale;

        var car = scene.Game.characters[0].rigidbody.Node;
        var lowest = 0f;
        // Four corners of a box around the car, in the car's own axes: three at the bottom and one
        // at the top. Each is turned with the car and then moved to its place before being
        // projected.
        foreach (var corner in new[] { new Vector3(-0.6f, -0.5f, -0.6f), new Vector3(0.6f, -0.5f, -0.6f), new Vector3(-0.6f, 0.8f, -0.6f), new Vector3(0.6f, -0.5f, 0.6f) })
        {
            var point = Engine.Camera.Main!.WorldToScreenPoint(car.Position + Vector3.Transform(corner, car.Rotation), width, height);
            // Screen Y grows downwards, so the largest value is the lowest point on the screen.
            lowest = MathF.Max(lowest, point.Y);
        }

        Assert.True(lowest < buttonTop, $"the car reaches down to {lowest:F0} px, the button starts at {buttonTop:F0} px");
    }

    [Fact]
    public void Nothing_floats_over_the_start_screens_floor_and_the_leader_wears_its_crown_once_the_level_starts()
    {
        scene.Host.Advance(1.5);
        var leader = scene.Game.characters[0];
        var crown = leader.rigidbody.Node.Find("Crown")!.Find("Crown Badge")!.Object;

        // The crown effect plays for the leader from the start, but no crown or dot shows yet.
        Assert.True(leader.CrownParticals!.IsPlaying);
        Assert.False(crown.ActiveInHierarchy);
        Assert.Equal(0, leader.CrownParticals.ParticleCount);
        Assert.All(scene.Host.Scene.FindAll<ParticleEffect>().Where(e => e.ParticleCount > 0), e => Assert.NotNull(e.Texture));

        scene.Host.TapOn(Screen.tapToStartButton);
        scene.Host.Advance(0.5);

        Assert.True(crown.ActiveInHierarchy);
        // The badge must float more than 2 units above the car's own position.
        Assert.True(crown.Node.Position.Y - leader.rigidbody.Node.Position.Y > 2f);
        for (var i = 1; i < scene.Game.characters.Count; i++) Assert.False(scene.Game.characters[i].rigidbody.Node.Find("Crown")!.Find("Crown Badge")!.Object.ActiveInHierarchy);
        // The crown's stars rise from it and never come down to the tiles.
        Assert.All(leader.CrownParticals.Particles.ToArray(), p => Assert.True(p.Position.Y - leader.rigidbody.Node.Position.Y > 2f));
    }

    [Fact]
    public void The_walls_toggle_stores_its_state_and_shows_or_hides_the_walls_on_the_spot()
    {
        Assert.True(Screen.wallsToggle.IsOn);

        Screen.wallsToggle.IsOn = false;
        Assert.Equal(0f, Config.GetValue(EGameValue.NeedWalls));
        Assert.False(WallGeometry.ActiveSelf);

        Screen.wallsToggle.IsOn = true;
        Assert.Equal(1f, Config.GetValue(EGameValue.NeedWalls));
        Assert.True(WallGeometry.ActiveSelf);
    }

    [Fact]
    public void With_walls_stored_off_the_walls_stay_until_the_toggle_is_switched()
    {
        scene.Dispose();
        scene = new HeadlessGame(tune: c => Array.Find(c.GameValusConfigs, v => v.type == EGameValue.NeedWalls)!.value = 0f);

        Assert.False(Screen.wallsToggle.IsOn);
        // A stored "off" is shown by the toggle at load but does not hide the walls; only a change
        // of the toggle does.
        Assert.True(WallGeometry.ActiveSelf);

        // The toggle already stands at off, so it is switched on first to make the step to off a
        // real change.
        Screen.wallsToggle.IsOn = true;
        Screen.wallsToggle.IsOn = false;
        Assert.False(WallGeometry.ActiveSelf);
    }

    [Fact]
    public void Both_panel_buttons_toggle_the_panel()
    {
        Assert.False(Screen.settingsPanel.ActiveSelf);

        scene.Host.TapOn(Screen.settingsButton);
        Assert.True(Screen.settingsPanel.ActiveSelf);
        // Click presses the button without a screen position, so this step does not depend on what
        // the open panel covers.
        Screen.settingsButton.Click();
        Assert.False(Screen.settingsPanel.ActiveSelf);

        Screen.settingsButton.Click();
        scene.Host.TapOn(Screen.closeSettingsButton);
        Assert.False(Screen.settingsPanel.ActiveSelf);
        // Here the close button sits on the panel, out of reach while it is hidden; its handler toggles all the same.
        Screen.closeSettingsButton.OnClick.Invoke();
        Assert.True(Screen.settingsPanel.ActiveSelf);
    }

    [Fact]
    public void How_to_play_is_hidden_without_a_tutorial_scene_and_goes_there_through_the_restart_once_there_is_one()
    {
        Assert.False(Screen.HowToPlayButton!.Object.ActiveSelf);

        scene.Host.Runtime.Scenes.Register(1, "Tutorial", s => s.Root("Tutorial arena"));
        // Registering the scene does not change the screen already built; the button is expected
        // only on the one built after the restart.
        Bootstrap.GameRestart(0);
        scene.Host.RunFrames(2);
        Assert.True(Screen.HowToPlayButton!.Object.ActiveSelf);

        scene.Host.TapOn(Screen.HowToPlayButton);
        scene.Host.RunFrames(1);

        Assert.NotNull(scene.Host.Scene.FindByName("Tutorial arena"));
        // Physics is off on the start screen and has to be running in the tutorial, although the
        // start button was never pressed.
        Assert.True(Physics.AutoSimulation);
        Assert.Empty(scene.Host.Log.Errors);
    }
}
