/*
 * Brings a level with two cars to its end in a chosen way and reads the cause line, ranking rows
 * and row tags from the finish screen. Start builds the game, sets both levels and the level time,
 * and enters play; the test then moves a car or lets the clock run out, and waits for the Finish
 * state. Start has to come first, because the scene that the other members use is null until then.
 */
using Tavon;

namespace Floorfall.Game.Tests.UI;

/// <summary>The finish screen of the real scene 0 says how the level ended and tags the player's row and the cars that are out.</summary>
public sealed class FinishCauseTests : IDisposable
{
    private HeadlessGame? scene;

    public void Dispose() => scene?.Dispose();

    private GameData Game => scene!.Game;

    private static FinishScreenUI Screen => UIManager.GetUIScreen<FinishScreenUI>();

    public enum Ending
    {
        ThroughAHole,
        OverTheRim,
        Rammed,
        LastRivalFalls,
        TimeUpLost,
        TimeUpWon,
    }

    public static TheoryData<Ending, float, float, string, string, string> Endings => new()
    {
        // How it ends, player's and rival's level, the cause line, the player's tag, the rival's tag.
        { Ending.ThroughAHole, 1f, 1f, "You fell into the water", "YOU - OUT", "" },
        { Ending.OverTheRim, 1f, 1f, "You drove off the island", "YOU - OUT", "" },
        { Ending.Rammed, 1f, 4f, "Rammed by Viper (level 4)", "YOU - OUT", "" },
        { Ending.LastRivalFalls, 1f, 2f, "Last car standing", "YOU", "OUT" },
        { Ending.TimeUpLost, 2f, 4f, "Time's up: Viper was bigger", "YOU", "" },
        { Ending.TimeUpWon, 3f, 2f, "Time's up: you are the biggest", "YOU", "" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_cause_line_says_how_the_level_ended_and_the_rows_say_whose_car_is_whose(Ending ending, float playerLevel, float rivalLevel, string cause, string playerTag, string rivalTag)
    {
        var timeUp = ending is Ending.TimeUpLost or Ending.TimeUpWon;
        // With 0.1 s the clock ends the level almost at once. With 60 s it cannot run out within
        // the 5 s wait below, so the moved car must be what ends it.
        Start(playerLevel, rivalLevel, timeUp ? 0.1f : 60f);
        var player = Game.characters[0].rigidbody.Node;
        var rival = Game.characters[1].rigidbody.Node;
        var middle = Game.Level!.Node.Position;
        switch (ending)
        {
            case Ending.ThroughAHole:
                player.Position = middle + new Vector3(0f, -6f, 0f);
                break;
            case Ending.OverTheRim:
                // Same depth as the fall through a hole; only the distance from the middle
                // differs, and that alone has to change the cause line.
                player.Position = middle + new Vector3(LevelTemplate.IslandRadius + 10f, -6f, 0f);
                break;
            case Ending.Rammed:
                // Putting both cars in one place forces the contact, and the rival's level of 4
                // against 1 decides who is out.
                rival.Position = player.Position;
                break;
            case Ending.LastRivalFalls:
                rival.Position = middle + new Vector3(0f, -6f, 0f);
                break;
        }

        Assert.True(scene!.RunUntil(() => Bootstrap.GetCurrentGamestate() == EGamestate.Finish, 5));

        Assert.Equal(cause, Screen.CauseText!.Value);
        var rows = Screen.Texts.Select(t => t.Value).ToList();
        // Rows are found by name because the ranking order changes with the levels. A name that is
        // not found gives -1, and the tag lookup then throws.
        var playerRow = rows.FindIndex(r => r!.Contains("You", StringComparison.Ordinal));
        var rivalRow = rows.FindIndex(r => r!.Contains("Viper", StringComparison.Ordinal));
        Assert.Equal(playerTag, Screen.RowTags[playerRow].Value);
        Assert.Equal(rivalTag, Screen.RowTags[rivalRow].Value);
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void Rows_without_a_car_have_no_tag()
    {
        Start(1f, 1f, 60f);
        Game.characters[0].rigidbody.Node.Position = Game.Level!.Node.Position + new Vector3(0f, -6f, 0f);

        Assert.True(scene!.RunUntil(() => Bootstrap.GetCurrentGamestate() == EGamestate.Finish, 5));

        // Two cars fill the first two of the six rows, so the tags from the third row on must be
        // empty.
        Assert.All(Screen.RowTags.Skip(2), tag => Assert.Equal("", tag.Value));
        Assert.Equal(["You: 1", "Viper: 1", "", "", "", ""], Screen.Texts.Select(t => t.Value));
    }

    private void Start(float playerLevel, float rivalLevel, float levelTime)
    {
        // The level time is changed in the configuration handed to the constructor, before the
        // level is played.
        scene = new HeadlessGame(config => Array.Find(config.GameValusConfigs, v => v.type == EGameValue.LevelTime)!.value = levelTime);
        scene.KeepCars((playerLevel, true, false), (rivalLevel, false, false));
        // The rival is renamed before play begins, since the expected rows and cause lines contain
        // "Viper".
        Game.characters[1].rigidbody.Object.Name = "Viper";
        scene.HoldRivals();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
    }
}
