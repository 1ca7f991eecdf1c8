/*
 * Plays the tutorial's lessons in a headless game and checks how each is passed, lost, repeated
 * and followed by the next. A TutorialPlayer opens the real scene at one step and waits on the
 * start screen; Start taps the lesson into play, then a test gives input and runs the host until a
 * state is reached or a time budget is spent. Step, State and Finish on TutorialPlayer are static
 * and read the game's current global state, so every test opens its own player and disposes it.
 * Finish is the state after both a win and a loss, which is why tests also look at the verdict,
 * the button or the lesson itself.
 */
using Floorfall.Game.Tests.UI;
using Tavon;

namespace Floorfall.Game.Tests.Tutorial;

/// <summary>The lessons of "How to play", played in the real tutorial scene with a player's inputs, or none.</summary>
public sealed class TutorialLessonTests
{
    /// <summary>Units a second the duel car drives at, which a player aiming at it allows for.</summary>
    private const float DuelCarSpeed = 5f;

    /// <summary>
    /// Taken from the enum, so a step added to TutorialStep is picked up by the theories that use
    /// this data without a new row.
    /// </summary>
    public static TheoryData<TutorialStep> Steps => new(Enum.GetValues<TutorialStep>());

    /// <summary>The inputs that do what each lesson asks: by keys and by the pointer.</summary>
    public static TheoryData<TutorialStep, string> Plays => new()
    {
        { TutorialStep.Steer, "keys" },
        { TutorialStep.Steer, "drag" },
        { TutorialStep.Jump, "click" },
        { TutorialStep.Jump, "space" },
        { TutorialStep.Absorb, "aim" },
        { TutorialStep.Avoid, "dodge" },
        { TutorialStep.Duel, "aim" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_lesson_is_never_passed_by_doing_nothing(TutorialStep step)
    {
        // The caption is read before time passes, as the baseline for the last check: a lesson
        // still waiting must show the same words.
        using var tutorial = new TutorialPlayer(step);
        var caption = tutorial.Caption;
        // The start screen waits too: the lesson begins at the start tap.
        tutorial.Host.Advance(5);
        Assert.Equal(EGamestate.TapTapToStart, TutorialPlayer.State);
        tutorial.Start();

        // Far longer than the 6 s in which Try_again_loads_the_lesson_that_was_lost sees Jump and
        // Avoid lost without input, so a loss has had time to show.
        tutorial.Host.Advance(30);

        Assert.True(tutorial.InTutorial);
        Assert.Equal(step, TutorialPlayer.Step);
        // The lesson's own flag is asked because the Finish state alone does not tell a pass from
        // a loss.
        Assert.False(Bootstrap.GetSystem<TutorialLessonSystem>().lesson.Passed);
        // Either still waiting for the player, or lost and offering the same lesson again.
        if (TutorialPlayer.State == EGamestate.Finish) Assert.Equal(TutorialOutcomeSystem.TryAgain, TutorialPlayer.Finish.ButtonText.Value);
        else Assert.Equal(caption, tutorial.Caption);
        Assert.Empty(tutorial.Host.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Plays))]
    public void A_lesson_passes_when_the_player_does_what_it_asks_and_the_next_one_opens(TutorialStep step, string play)
    {
        using var tutorial = new TutorialPlayer(step);
        tutorial.Start();

        switch (play)
        {
            // Left comes from an arrow key and right from a letter key, so one play covers both
            // sets. The caption between them proves that the first half was counted and that one
            // side alone does not pass.
            case "keys":
                tutorial.Hold(Key.Left, 0.5);
                Assert.Equal("Good! Now steer right", tutorial.Caption);
                tutorial.Hold(Key.D, 0.5);
                break;
            // Each Drag presses at the same point afresh and measures from there, so -120 and then
            // 120 steer to opposite sides rather than back to the middle.
            case "drag":
                tutorial.Drag(-120, 0.5);
                tutorial.Drag(120, 0.5);
                break;
            // The car drives toward smaller Z, so the wait ends once it is less than 5 units
            // before GapZ or already past it.
            case "click" or "space":
                // Short of the gap, so the jump carries the car over it.
                Assert.True(tutorial.Host.RunUntil(() => tutorial.Player.rigidbody.Position.Z < TutorialLevel.GapZ + 5f, 3));
                // Both inputs are a brief press and release. Hold also runs one frame after the
                // release, so the key is seen to go up.
                if (play == "click") tutorial.Click();
                else tutorial.Hold(Key.Space, 0.02);
                break;
            case "aim":
                // The absorbed car is aimed at where it stands, the duel car at where the two
                // would meet. With 16.2 units between them and speeds of 11.2 and 5, the meeting
                // is 1 s away, so the aim is 5 units ahead of the duel car.
                tutorial.SteerAtOther(6, step == TutorialStep.Duel ? DuelCarSpeed : 0f);
                break;
            case "dodge":
                tutorial.Hold(Key.D, 0.3);
                break;
        }

        // After "aim" the state may already be Finish, since SteerAtOther stops when play ends;
        // the other plays still need time for the lesson to run its course.
        Assert.True(tutorial.Host.RunUntil(() => TutorialPlayer.State == EGamestate.Finish, 6), "the lesson did not end");
        Assert.True(Bootstrap.GetSystem<TutorialLessonSystem>().Judge());
        Assert.True(tutorial.Player.rigidbody.Object.ActiveSelf);
        // The duel is the last lesson, so it ends on the finish card with the Play button, and the
        // checks for a next step below cannot apply.
        if (step == TutorialStep.Duel)
        {
            Assert.Equal(TutorialOutcomeSystem.Play, TutorialPlayer.Finish.ButtonText.Value);
            return;
        }
        // The island stays in view with the lesson's "well done", then the next lesson opens by itself.
        Assert.StartsWith("Well done", tutorial.Caption, StringComparison.Ordinal);
        Assert.True(tutorial.Host.RunUntil(() => TutorialPlayer.Step == step + 1 && TutorialPlayer.State == EGamestate.TapTapToStart, 3), "the next lesson did not open");
        tutorial.Host.RunFrames(1);
        // The enum counts from 0 and the label from 1, and the label is already the next lesson's:
        // after Steer, which is 0, it reads "Step 2 of 5".
        Assert.Equal($"Step {(int)step + 2} of 5", tutorial.StepLabel);
        Assert.Empty(tutorial.Host.Log.Errors);
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void The_caption_hides_no_car_from_the_start_screen_until_the_lesson_is_under_way(TutorialStep step)
    {
        // The card's rectangle is measured once, on the start screen, and every later look
        // compares the cars with that same area.
        using var tutorial = new TutorialPlayer(step);
        var caption = tutorial.CaptionRect();
        AssertNoCarUnder(tutorial, caption, "on the start screen");
        tutorial.Start();

        // Six looks 0.2 s apart cover the first 1.2 s of play; the loop stops sooner if the lesson
        // ends.
        for (var look = 1; look <= 6 && TutorialPlayer.State == EGamestate.Game; look++)
        {
            tutorial.Host.Advance(0.2);
            AssertNoCarUnder(tutorial, caption, $"after {0.2 * look:F1} s");
        }
    }

    [Fact]
    public void Each_lesson_level_plays_its_part_absorbing_raises_the_level_and_the_stronger_car_wears_the_red_marker()
    {
        using var absorb = new TutorialPlayer(TutorialStep.Absorb);
        Assert.True(Marker<BlueComponent>(absorb.Other));
        Assert.False(Marker<RedComponent>(absorb.Other));
        absorb.Start();
        absorb.SteerAtOther(6);
        Assert.Equal(2f, absorb.Player.upgrageLevel);
        Assert.False(absorb.Other.rigidbody.Object.ActiveSelf);

        // Player and Other look the cars up on each access, so after Open they give the newly
        // loaded ones. The expected level of 1 shows that the 2 reached by absorbing is not
        // carried over.
        absorb.Open(TutorialStep.Avoid);
        Assert.Equal((1f, TutorialContent.HunterLevel), (absorb.Player.upgrageLevel, absorb.Other.upgrageLevel));
        Assert.True(Marker<RedComponent>(absorb.Other));
        Assert.False(Marker<BlueComponent>(absorb.Other));
    }

    /// <summary>
    /// Jump and Avoid are lost just by giving no input. The duel is lost here by sinking the other
    /// car, a fall that wins the Avoid lesson instead.
    /// </summary>
    [Theory]
    [InlineData(TutorialStep.Jump, false, "You fell into the water.")]
    [InlineData(TutorialStep.Avoid, false, "A stronger car hit you.")]
    [InlineData(TutorialStep.Duel, true, "The other car fell into the water first.")]
    public void Try_again_loads_the_lesson_that_was_lost(TutorialStep step, bool otherFalls, string reason)
    {
        using var tutorial = new TutorialPlayer(step);
        tutorial.Start();
        if (otherFalls) Sink(tutorial.Other);
        Assert.True(tutorial.Host.RunUntil(() => TutorialPlayer.State == EGamestate.Finish, 6), "the lesson was not lost");
        // RunUntil returns as soon as the state is Finish, so one more frame runs before the
        // verdict and the card are read.
        tutorial.Host.RunFrames(1);
        Assert.Equal(reason, tutorial.Verdict);
        Assert.Equal(TutorialOutcomeSystem.TryAgain, TutorialPlayer.Finish.ButtonText.Value);
        // One or two cars make no ranking: the finish card has no results table with an empty bronze row.
        Assert.All(TutorialPlayer.Finish.Texts, row => Assert.False(row.Object.ActiveInHierarchy));

        tutorial.Host.TapOn(TutorialPlayer.Finish.RestartButton);

        Assert.True(tutorial.Host.RunUntil(() => TutorialPlayer.State == EGamestate.TapTapToStart, 1), "the lesson did not load again");
        tutorial.Host.RunFrames(1);
        Assert.True(tutorial.InTutorial);
        Assert.Equal(step, TutorialPlayer.Step);
        // One is added here, not two as after a pass, because the same lesson is open again.
        Assert.Equal($"Step {(int)step + 1} of 5", tutorial.StepLabel);
        Assert.True(tutorial.Player.rigidbody.Object.ActiveSelf);
        Assert.Empty(tutorial.Host.Log.Errors);
    }

    [Fact]
    public void Winning_the_duel_ends_the_tutorial_once_and_its_button_goes_to_the_start_screen()
    {
        using var tutorial = new TutorialPlayer(TutorialStep.Duel);
        // The caption object is kept from the time it is shown, so the later check needs no lookup
        // of a hidden object.
        var caption = tutorial.Host.Scene.FindByName("Tutorial Caption")!;
        tutorial.Start();
        tutorial.SteerAtOther(6, DuelCarSpeed);
        Assert.Equal(EGamestate.Finish, TutorialPlayer.State);
        tutorial.Host.RunFrames(1);
        Assert.Equal("You know how to play!", tutorial.Verdict);
        Assert.False(caption.ActiveInHierarchy);

        // The island holds still behind the card: nothing falls and ends the level a second time.
        var at = tutorial.Player.rigidbody.Position;
        // FinishLines counts the logged changes to Finish, so a second ending within these 4 s
        // would make it 2.
        tutorial.Host.Advance(4);
        Assert.Equal(1, tutorial.FinishLines());
        Assert.Equal(at, tutorial.Player.rigidbody.Position);

        tutorial.Host.TapOn(TutorialPlayer.Finish.RestartButton);
        Assert.True(tutorial.Host.RunUntil(() => tutorial.Host.Scene.BuildIndex == MainScene.BuildIndex, 1), "the button did not go to the game");
        tutorial.Host.RunFrames(1);
        Assert.Equal(EGamestate.TapTapToStart, TutorialPlayer.State);
        Assert.True(UIManager.GetUIScreen<TapToStartUIScreen>().HowToPlayButton!.Object.ActiveInHierarchy);
        // Leaving puts the progress back to the first lesson, though the duel was the one just
        // played.
        Assert.Equal(TutorialStep.Steer, TutorialPlayer.Step);
        Assert.Empty(tutorial.Host.Log.Errors);
    }

    [Fact]
    public void The_stronger_car_falling_into_the_water_counts_as_kept_away()
    {
        using var tutorial = new TutorialPlayer(TutorialStep.Avoid);
        tutorial.Start();
        Sink(tutorial.Other);

        Assert.True(tutorial.Host.RunUntil(() => TutorialPlayer.State == EGamestate.Finish, 1), "the lesson did not end");
        tutorial.Host.RunFrames(1);
        Assert.Equal("Well done! It never caught you", tutorial.Caption);
        Assert.True(tutorial.Host.RunUntil(() => TutorialPlayer.Step == TutorialStep.Duel, 3), "the duel did not open");
    }

    private static void AssertNoCarUnder(TutorialPlayer tutorial, Vector4 caption, string when)
    {
        foreach (var car in tutorial.Scene.Game.characters)
        {
            // A destroyed or absorbed car stays in the list with its object inactive; its box
            // would still project to the screen although nothing is drawn there.
            if (!car.rigidbody.Object.ActiveSelf) continue;
            var seen = tutorial.ScreenRectOf(car);
            // Overlap compares strictly, so a car whose rectangle only touches the caption's edge
            // passes.
            Assert.False(TutorialPlayer.Overlap(seen, caption), $"{car.rigidbody.Object.Name} at {seen} is under the caption at {caption} {when}");
        }
    }

    /// <summary>Drops a car into the water under the island, the way a hole in the floor would.</summary>
    private static void Sink(Character car) => car.rigidbody.Node.Position = car.rigidbody.Position with { Y = -12f };

    /// <summary>
    /// Whether a marker shows is held by the first child's active flag, not by the component's own
    /// object. Inactive objects are searched too, so false means a marker that exists but is
    /// hidden; a car without one throws.
    /// </summary>
    private static bool Marker<T>(Character character) where T : Component =>
        character.mesh.Object.GetComponentInChildren<T>(includeInactive: true)!.Node.GetChild(0).Object.ActiveSelf;
}
