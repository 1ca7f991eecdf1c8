/*
 * Checks the career at two levels: CareerRecord alone, as plain counting in memory, and
 * CareerBook, which reads and writes the record's file. The file tests first create a
 * HeadlessGame, and StartLevel sets up a very short level whose winner is known. The damaged-file
 * tests write bad text to the career path and then go through CareerBook, to see what is kept,
 * logged and counted.
 */
using Tavon;

namespace Floorfall.Game.Tests.Career;

/// <summary>The career file: what each way of ending a level counts, and that a damaged file never stops the game.</summary>
public sealed class CareerTests : IDisposable
{
    /// <summary>
    /// Stays null in the tests that only use a CareerRecord, so Dispose has to allow for it.
    /// </summary>
    private HeadlessGame? scene;

    public void Dispose() => scene?.Dispose();

    public sealed record CauseCase(LevelEndCause Cause, bool Won, Func<CareerRecord, int> Counter);

    /// <summary>
    /// TimeUp is listed twice because the cause alone does not pick the counter: the same cause
    /// counts as WonOnTime or LostOnTime depending on Won.
    /// </summary>
    public static TheoryData<CauseCase> Causes => new()
    {
        new CauseCase(LevelEndCause.FellInHole, false, c => c.LostInHole),
        new CauseCase(LevelEndCause.FellOverRim, false, c => c.LostOverRim),
        new CauseCase(LevelEndCause.Rammed, false, c => c.LostRammed),
        new CauseCase(LevelEndCause.TimeUp, false, c => c.LostOnTime),
        new CauseCase(LevelEndCause.TimeUp, true, c => c.WonOnTime),
        new CauseCase(LevelEndCause.LastCarStanding, true, c => c.WonLastCarStanding),
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void Each_way_a_level_ends_is_counted_under_its_own_cause(CauseCase c)
    {
        var career = new CareerRecord();

        career.Add(new CareerLevel { Stage = 3, Won = c.Won, Cause = c.Cause, Seconds = 20f }, kills: 4, carLevel: 5);

        Assert.Equal(1, c.Counter(career));
        Assert.Equal(1, career.LevelsPlayed);
        Assert.Equal(c.Won ? 1 : 0, career.LevelsWon);
        // The sum over all six counters must also be 1, which catches a level counted under a
        // second cause as well as its own.
        var counted = career.LostInHole + career.LostOverRim + career.LostRammed + career.LostOnTime + career.WonOnTime + career.WonLastCarStanding;
        Assert.Equal(1, counted);
    }

    [Fact]
    public void Bests_keep_the_highest_totals_add_up_and_only_the_last_twenty_levels_are_kept()
    {
        var career = new CareerRecord();
        // Stages run from 1 to 7 and car levels from 0 to 7, and both end below their peak at i =
        // 25 (stage 5, car level 1), so a best that merely kept the last value would fail.
        for (var i = 1; i <= 25; i++)
        {
            career.Add(new CareerLevel { Stage = i % 7 + 1, Won = i % 2 == 0, Cause = LevelEndCause.TimeUp, Seconds = i }, kills: 2, carLevel: i % 8);
        }

        Assert.Equal(25, career.LevelsPlayed);
        Assert.Equal(7, career.BestStage);
        Assert.Equal(50, career.Kills);
        Assert.Equal(25f, career.LongestSurvival);
        Assert.Equal(7, career.HighestCarLevel);
        // 1 + 2 + … + 25 = 325, so play time still includes the levels dropped from the recent
        // list.
        Assert.Equal(325f, career.TotalPlayTime);
        Assert.Equal(CareerRecord.RecentLevels, career.Recent.Count);
        // Of 25 levels the first five are dropped, leaving 6 to 25 with the oldest first.
        Assert.Equal(6f, career.Recent[0].Seconds);
        Assert.Equal(25f, career.Recent[^1].Seconds);
    }

    [Fact]
    public void A_finished_level_of_the_real_scene_is_written_to_the_career_file_and_shown_on_the_next_start_screen()
    {
        // With the player at level 3 against 1, the time running out after 0.1 s is a win.
        StartLevel(levelTime: 0.1f, playerLevel: 3, rivalLevel: 1);
        Assert.True(scene!.RunUntil(() => Bootstrap.GetCurrentGamestate() == EGamestate.Finish, 2));

        var career = CareerBook.Read();
        Assert.Equal(1, career.LevelsPlayed);
        Assert.Equal(1, career.WonOnTime);
        Assert.Equal(1, career.BestStage);
        Assert.Equal(3, career.HighestCarLevel);
        Assert.True(File.Exists(CareerBook.FilePath));

        Bootstrap.GameRestart(0);
        // The restart takes some frames, so the panel is looked up only once the new start screen
        // is reached.
        Assert.True(scene.RunUntil(() => Bootstrap.GetCurrentGamestate() == EGamestate.TapTapToStart, 2));
        scene.Host.RunFrames(2);
        var shown = scene.Host.Scene.FindFirst<CareerPanel>()!;
        Assert.Equal("Best: stage 1 · 1 win · 0 kills", shown.line.Value);
    }

    [Fact]
    public void A_damaged_career_file_is_set_aside_and_counting_starts_afresh_without_touching_the_save()
    {
        scene = new HeadlessGame();
        Bootstrap.playerData.Level = 4;
        SaveExtension.Save(Bootstrap.playerData, "saveKey");
        var path = CareerBook.FilePath;
        // The text breaks off inside a JSON string, so the file cannot be parsed.
        File.WriteAllText(path, "{ \"career\": \"{ not a record");

        var career = CareerBook.Add(new CareerLevel { Stage = 5, Won = false, Cause = LevelEndCause.Rammed, Seconds = 9f }, kills: 1, carLevel: 2);

        Assert.Equal(1, career.LevelsPlayed);
        // Reading again shows that the fresh count reached the file and not just the returned
        // record.
        Assert.Equal(1, CareerBook.Read().LostRammed);
        Assert.Contains(scene.Host.Log.Errors, e => e.Contains(CareerBook.FileName, StringComparison.Ordinal));
        // The player's save, written before the damage, must still hold level 4.
        Assert.Contains("\"Level\":4", Preferences.GetString("saveKey"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_career_file_that_is_not_json_is_moved_aside_as_corrupt()
    {
        scene = new HeadlessGame();
        var path = CareerBook.FilePath;
        File.WriteAllText(path, "this is not json");

        var career = CareerBook.Read();

        Assert.Equal(0, career.LevelsPlayed);
        Assert.True(File.Exists(path + ".corrupt"));
        // The bad text is kept word for word beside the career file, so its contents are not lost.
        Assert.Equal("this is not json", File.ReadAllText(path + ".corrupt"));
    }

    /// <summary>
    /// The level time goes in through the config callback given to the constructor, and the cars
    /// are set before the state changes to Game. Holding the rivals keeps the given levels from
    /// changing through a collision before time is up.
    /// </summary>
    private void StartLevel(float levelTime, float playerLevel, float rivalLevel)
    {
        scene = new HeadlessGame(config => Array.Find(config.GameValusConfigs, v => v.type == EGameValue.LevelTime)!.value = levelTime);
        scene.KeepCars((playerLevel, true, false), (rivalLevel, false, false));
        scene.HoldRivals();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
    }
}
