/*
 * Takes a headless level into the finish state and checks what the finish screen shows, in which
 * order it is filled and which level number is kept. A test calls Records to cut the level's cars
 * down to a known list, then Finish to pass through the game state into the finish state, and
 * reads the outcome through Screen and Rows. Records has to come first, because the table is
 * filled during the change to the finish state. The last test goes on through the restart button
 * into the next start screen.
 */
using Tavon;

namespace Floorfall.Game.Tests.UI;

public sealed class FinishScreenTests : IDisposable
{
    private readonly HeadlessGame scene = new();

    private static FinishScreenUI Screen => UIManager.GetUIScreen<FinishScreenUI>();

    /// <summary>
    /// A text that was never set reads as "(none)", so an expected "" matches only a row that was
    /// really emptied.
    /// </summary>
    private static string[] Rows => Screen.Texts.Select(t => t.Value ?? "(none)").ToArray();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Gives the level's first cars these (name, level, destroyed), the player first, and leaves
    /// the others out of the records, so the finish screen sees exactly these.
    /// </summary>
    private void Records(params (string Name, float Level, bool Destroyed)[] records)
    {
        var characters = scene.Game.characters;
        // The surplus cars are switched off before RemoveRange, since afterwards the list no
        // longer reaches them. There must be at least as many cars as records, or the negative
        // count makes RemoveRange throw.
        for (var i = records.Length; i < characters.Count; i++) characters[i].rigidbody.Object.SetActive(false);
        characters.RemoveRange(records.Length, characters.Count - records.Length);
        for (var i = 0; i < records.Length; i++)
        {
            var record = characters[i];
            record.rigidbody.Object.Name = records[i].Name;
            record.upgrageLevel = records[i].Level;
            record.CharComp.Level = records[i].Level;
            record.isDeath = records[i].Destroyed;
            if (record.isDeath) record.rigidbody.Object.SetActive(false);
        }
    }

    /// <summary>Ends the level the way the game does, from the game state, in one go.</summary>
    private void Finish(bool victory)
    {
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        scene.Game.isVictory = victory;
        Bootstrap.ChangeGameState(EGamestate.Finish, true);
    }

    public static TheoryData<bool, string, int> Outcomes => new()
    {
        { true, "Next level", 5 },
        { false, "Try again", 4 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_outcome_picks_picture_caption_effect_and_the_next_level_number(bool victory, string caption, int levelAfter)
    {
        // From 4 a win must give 5 and a loss 4; counting the repeated finish request as well
        // would give 6.
        Bootstrap.playerData.Level = 4;
        Records(("You", 2, false), ("Rival", 1, false));

        Finish(victory);
        // A late request for the finish state only re-opens the screen: the level number moves once.
        Bootstrap.ChangeGameState(EGamestate.Finish, true);

        Assert.True(Screen.screen!.ActiveSelf);
        Assert.Same(victory ? GameContent.UI.VictorySprite : GameContent.UI.LoseSprite, Screen.FinishImage.Sprite);
        Assert.Equal(caption, Screen.ButtonText.Value);
        Assert.Equal(victory, scene.Host.Scene.FindFirst<VictoryParticalsSystem>()!.victoryParticals!.IsPlaying);
        Assert.Equal(levelAfter, Bootstrap.playerData.Level);
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void The_camera_is_sent_to_its_final_place_before_the_screen_is_filled()
    {
        Records(("You", 1, false));
        Sprite? pictureWhenSignalled = Screen.FinishImage.Sprite;
        var signalled = 0;
        Signals.Get<CameraFinalPosSetSignal>().AddListener(() =>
        {
            // The picture is sampled while the signal is being sent, so null here and a sprite
            // after Finish shows that the signal came before the filling.
            signalled++;
            pictureWhenSignalled = Screen.FinishImage.Sprite;
        });

        Finish(victory: true);

        Assert.Equal(1, signalled);
        Assert.Null(pictureWhenSignalled);
        Assert.NotNull(Screen.FinishImage.Sprite);
    }

    [Fact]
    public void The_table_ranks_by_level_keeps_list_order_for_ties_counts_destroyed_cars_and_numbers_places_four_to_six()
    {
        // Eight cars compete for six rows. Bolt stands before Nova in the list and so wins the tie
        // at 4, as You does over Zed at 3 and Kai over Ash at 2; Ash and Mia drop off the end.
        Records(
            ("You", 3, false),
            ("Mia", 0, true),
            ("Rocket", 5, false),
            ("Zed", 3, false),
            ("Bolt", 4, true),
            ("Kai", 2, false),
            ("Nova", 4, false),
            ("Ash", 2, false));

        Finish(victory: false);

        Assert.Equal(["Rocket: 5", "Bolt: 4", "Nova: 4", "4  You: 3", "5  Zed: 3", "6  Kai: 2"], Rows);
    }

    [Fact]
    public void With_fewer_cars_than_rows_the_rest_stay_empty_and_the_button_still_restarts_into_the_next_level()
    {
        Bootstrap.playerData.Level = 1;
        Records(("You", 2, false), ("Rival", 1, true));
        Finish(victory: true);

        Assert.Equal(["You: 2", "Rival: 1", "", "", "", ""], Rows);

        scene.Host.TapOn(Screen.RestartButton);
        scene.Host.RunFrames(1);

        Assert.Equal(EGamestate.TapTapToStart, Bootstrap.GetCurrentGamestate());
        Assert.True(UIManager.GetUIScreen<TapToStartUIScreen>().screen!.ActiveSelf);
        Assert.Equal(2, Bootstrap.playerData.Level);
        // The new number must also be in the saved text, not only in playerData in memory.
        Assert.Contains("\"Level\":2", Preferences.GetString(Bootstrap.saveKey), StringComparison.Ordinal);
        Assert.Empty(scene.Host.Log.Errors);
    }
}
