/*
 * Checks how the level timer counts down, what its label shows, when it ends the level and who has
 * then won. A test starts a level through Started, runs frames on the host, and reads the result
 * from the static Bootstrap and UIManager or from the scene's game data. Whoever calls Started
 * owns the returned game; here StartLevel keeps it in the scene field for Dispose.
 */
using System.Globalization;
using Tavon;

namespace Floorfall.Game.Tests.Arena;

/// <summary>The level timer on the real scene 0, with one physics step per frame.</summary>
public sealed class TimeSystemTests : IDisposable
{
    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private HeadlessGame? scene;

    /// <summary>
    /// Literals such as "60.0" need a point as decimal mark, whatever culture the machine uses.
    /// </summary>
    public TimeSystemTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
    }

    public void Dispose()
    {
        scene?.Dispose();
        CultureInfo.CurrentCulture = culture;
    }

    internal static TimeSystem Timer => Bootstrap.GetSystem<TimeSystem>();

    internal static GameScreenUI Screen => UIManager.GetUIScreen<GameScreenUI>();

    [Fact]
    public void With_60_seconds_the_first_label_is_600_and_the_level_ends_on_the_step_that_reaches_zero()
    {
        // The player's car is out of play, so no fall ends the level before the timer does.
        StartLevel(60f, records: [(1, true, true)]);

        scene!.Host.RunFrames(1);
        // One step has already run: 60 - 0.02 = 59.98, which one decimal rounds to 60.0.
        Assert.Equal("60.0", Screen.LevelTimeText.Value);
        Assert.Equal(60f - Time.FixedDeltaTime, Timer.maxTime);

        var last = Timer.maxTime;
        while (Bootstrap.GetCurrentGamestate() == EGamestate.Game)
        {
            // Also keeps the loop finite: a level that plays on at zero or below fails here
            // instead of looping forever.
            Assert.True(last > 0f, $"still playing at {last}");
            scene.Host.RunFrames(1);
            // Exact equality works because the expected value comes from the same single float
            // subtraction.
            Assert.Equal(last - Time.FixedDeltaTime, Timer.maxTime);
            last = Timer.maxTime;
        }

        Assert.True(last <= 0f);
        // Formatted from the value and not written as a literal, because the last step can land
        // slightly below zero.
        Assert.Equal(last.ToString("F1", CultureInfo.InvariantCulture), Screen.LevelTimeText.Value);
        Assert.Equal(EGamestate.Finish, Bootstrap.GetCurrentGamestate());
        Assert.Equal(EGamestate.Game, Bootstrap.GetLastGamestate());
        // The finish state took over: the timer no longer counts.
        scene.Host.RunFrames(5);
        Assert.Equal(last, Timer.maxTime);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_level_time_of_zero_or_less_ends_the_level_on_the_first_step(float levelTime)
    {
        StartLevel(levelTime, playerLevel: 1);

        scene!.Host.RunFrames(1);

        Assert.Equal(EGamestate.Finish, Bootstrap.GetCurrentGamestate());
        // The time is not clamped: -3 becomes -3.02 and shows as "-3.0".
        Assert.Equal((levelTime - Time.FixedDeltaTime).ToString("F1", CultureInfo.InvariantCulture), Screen.LevelTimeText.Value);
    }

    /// <summary>
    /// The order of Records matters, since a tie is settled by position; Name only tells the cases
    /// apart.
    /// </summary>
    public sealed record WinnerCase(string Name, (float Level, bool IsPlayer, bool IsDead)[] Records, bool Victory);

    /// <summary>
    /// In the fifth case the highest level, 5, first appears on a rival at index 1, so the player's
    /// equal 5 at index 3 loses. IsDead does not exclude a record: a dead player with 5 still beats
    /// a living rival with 3.
    /// </summary>
    public static TheoryData<WinnerCase> WinnerCases => new()
    {
        new WinnerCase("the player alone is highest", [(3, true, false), (2, false, false), (1, false, false)], true),
        new WinnerCase("a rival is highest", [(2, true, false), (1, false, false), (4, false, false)], false),
        new WinnerCase("a tie goes to the player, the earlier record", [(3, true, false), (3, false, false), (1, false, false)], true),
        new WinnerCase("a tie goes to the earlier rival, ahead of the player", [(4, false, false), (4, true, false)], false),
        new WinnerCase("the earlier of two tied rivals wins over a later player", [(1, false, false), (5, false, false), (5, false, false), (5, true, false)], false),
        new WinnerCase("a destroyed player still holding the highest level wins", [(5, true, true), (3, false, false)], true),
        new WinnerCase("a destroyed rival still holding the highest level wins", [(5, true, false), (6, false, true)], false),
        new WinnerCase("a destroyed rival seen by the leaderboard holds 0", [(1, true, false), (0, false, true)], true),
    };

    [Theory]
    [MemberData(nameof(WinnerCases))]
    public void The_winner_is_the_first_record_of_the_highest_level(WinnerCase c)
    {
        StartLevel(0.05f, records: c.Records);

        // At 0.02 s a step the time goes 0.03, 0.01, -0.01, so the third step ends the level, far
        // inside the limit.
        Assert.True(scene!.Host.RunUntil(() => Bootstrap.GetCurrentGamestate() == EGamestate.Finish, 1));

        Assert.Equal(c.Victory, scene.Game.isVictory);
    }

    [Fact]
    public void Without_any_vehicle_the_level_ends_as_lost_instead_of_failing()
    {
        // With neither a player level nor records, KeepCars receives an empty list.
        StartLevel(0.05f);

        Assert.True(scene!.Host.RunUntil(() => Bootstrap.GetCurrentGamestate() == EGamestate.Finish, 1));

        Assert.False(scene.Game.isVictory);
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Theory]
    [InlineData(0, "level 1")]
    [InlineData(4, "level 5")]
    [InlineData(119, "level 120")]
    public void The_level_label_counts_from_one(int level, string shown)
    {
        scene = new HeadlessGame();
        // The stored level is zero-based and has to be set before play starts, as the label is
        // read without running a frame.
        Bootstrap.playerData.Level = level;

        Bootstrap.ChangeGameState(EGamestate.Game, true);

        Assert.Equal(shown, Screen.LevelText.Value);
    }

    private void StartLevel(float levelTime, int? playerLevel = null, (float Level, bool IsPlayer, bool IsDead)[]? records = null) =>
        scene = Started(levelTime, playerLevel, records);

    /// <summary>Scene 0 in play with this level time and these vehicle records, the rivals held still.</summary>
    internal static HeadlessGame Started(float levelTime, int? playerLevel = null, (float Level, bool IsPlayer, bool IsDead)[]? records = null)
    {
        // The configuration must hold a LevelTime entry; without one the lookup gives null and
        // this throws.
        var scene = new HeadlessGame(config => Array.Find(config.GameValusConfigs, v => v.type == EGameValue.LevelTime)!.value = levelTime, frameTime: 0.02);
        var kept = new List<(float Level, bool IsPlayer, bool IsDead)>();
        // The player's record goes in first, so it would win a tie against the records that
        // follow.
        if (playerLevel is { } level) kept.Add((level, true, false));
        kept.AddRange(records ?? []);
        // Cars are cut down and rivals held before the state changes, so play begins with just
        // these records.
        scene.KeepCars([.. kept]);
        scene.HoldRivals();
        // What the start screen's tap does.
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        return scene;
    }
}
