/*
 * Checks the balance bench from its input to its figures: parsing tunings and applying them to a
 * config, carrying a played level as one line of text, adding levels up into a player's row, and
 * refusing a bad command line. The tests build their own configs and tallies, and only the last
 * goes through BenchRunner.
 */
using Tavon;

namespace Floorfall.Bench.Tests;

public class BalanceBenchTests
{
    [Fact]
    public void Tunings_given_one_by_one_or_joined_set_the_values_named_and_the_rest_stay_authored()
    {
        // One tuning stands alone and two share a string with a comma, so both forms are parsed;
        // the lower-case name must still find MoveSpeed.
        var tuning = BalanceTuning.Parse(["movespeed=8", "PlayerSpeedX=0.75,LevelTime=30"]);
        var config = TunableValues.Create();

        tuning.ApplyTo(config);

        float Value(EGameValue type) => Array.Find(config.GameValusConfigs, c => c.type == type)!.value;
        Assert.Equal(8f, Value(EGameValue.MoveSpeed));
        Assert.Equal(0.75f, Value(EGameValue.PlayerSpeedX));
        // The level time is read from the tuning, not the config. The argument is the fallback: 30
        // was given and wins over 60, while the empty tuning below returns 60.
        Assert.Equal(30f, tuning.LevelTime(60f));
        Assert.Equal(Array.Find(TunableValues.Create().GameValusConfigs, c => c.type == EGameValue.JumpSTR)!.value, Value(EGameValue.JumpSTR));
        Assert.Equal(60f, BalanceTuning.Parse([]).LevelTime(60f));
    }

    /// <summary>
    /// The last case matters because .NET enum parsing also accepts numbers, so '3' must be refused
    /// as a name.
    /// </summary>
    [Theory]
    [InlineData("Speed=3", "no tunable value 'Speed'")]
    [InlineData("MoveSpeed", "takes Name=Value")]
    [InlineData("MoveSpeed=fast", "needs a number")]
    [InlineData("MoveSpeed=40", "outside its range")]
    [InlineData("3=1", "no tunable value '3'")]
    public void A_tuning_that_names_no_value_or_leaves_its_range_is_refused_with_a_line(string option, string says)
    {
        var refused = Assert.Throws<BenchUsageException>(() => BalanceTuning.Parse([option]));

        Assert.Contains(says, refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_goes_to_the_parent_as_one_line_and_comes_back_whole()
    {
        var level = new BalanceLevel(BalancePlayer.Random, 3, false, 12.5, BalanceOutcome.Hit, true, 2f, 5f, 9);

        var line = level.ToLine();

        Assert.DoesNotContain('\n', line);
        Assert.Equal(level, BalanceLevel.FromLine(line));
        // A line of another kind gives null instead of throwing, so a reader can pick level lines
        // out of mixed output.
        Assert.Null(BalanceLevel.FromLine("summary: balance.seconds 1 s aim - n/a"));
    }

    [Fact]
    public void A_players_row_counts_wins_survival_and_how_its_losses_to_stronger_cars_came()
    {
        var tally = new BalanceTally(BalancePlayer.Autopilot);
        tally.Add(new BalanceLevel(BalancePlayer.Autopilot, 1, true, 60, BalanceOutcome.WonOnTimer, false, 5, 4, 10));
        tally.Add(new BalanceLevel(BalancePlayer.Autopilot, 1, false, 10, BalanceOutcome.Hit, true, 2, 6, 3));
        tally.Add(new BalanceLevel(BalancePlayer.Autopilot, 2, false, 20, BalanceOutcome.Hit, false, 3, 6, 4));
        tally.Add(new BalanceLevel(BalancePlayer.Autopilot, 2, false, 30, BalanceOutcome.Hole, false, 3, 5, 5));

        // One win in four is 25 %. Survival averages (60 + 10 + 20 + 30) / 4 = 30, with a median
        // midway between 20 and 30. One of the two Hit losses has the chasing flag, so 50 %; the
        // top rival levels give (4 + 6 + 6 + 5) / 4 = 5.25.
        Assert.Equal(25.0, tally.WinRate);
        Assert.Equal(30.0, tally.MeanSurvival);
        Assert.Equal(25.0, tally.MedianSurvival);
        Assert.Equal(50.0, tally.ChasingAnotherShare);
        Assert.Equal(2, tally.Count(BalanceOutcome.Hit));
        Assert.Equal(5.25, tally.MeanTopRivalLevel);
        Assert.Equal(BalanceTally.Columns.Length, tally.Cells().Length);
    }

    [Theory]
    [InlineData(new[] { "--players", "nobody" }, "there is no player 'nobody'")]
    [InlineData(new[] { "--levels", "0" }, "at least 1")]
    [InlineData(new[] { "--tune", "Speed=3" }, "no tunable value 'Speed'")]
    [InlineData(new[] { "--level-time", "5" }, "--level-time")]
    public void A_command_line_the_bench_cannot_run_is_refused_with_a_line_before_any_level_is_played(string[] tokens, string says)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();

        var code = BenchRunner.Run(["balance", .. tokens], BenchCommands.All, output, error);

        Assert.Equal(2, code);
        Assert.Contains(says, error.ToString(), StringComparison.Ordinal);
        // Level lines carry this prefix, so its absence shows that no level was reported before
        // the refusal.
        Assert.DoesNotContain(BalanceLevel.Prefix, output.ToString(), StringComparison.Ordinal);
    }
}
