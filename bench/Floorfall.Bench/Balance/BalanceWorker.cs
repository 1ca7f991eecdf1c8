/*
 * Plays levels back to back in one game, driving it through its states: wait for Game, run to
 * Finish, write the record, then wait for the start screen again. Each wait has a time budget, and
 * running over it throws, which ends the run early. The parent then sees fewer lines than it asked
 * for and reports the seed as failed.
 */
using Tavon;

namespace Floorfall.Bench;

/// <summary>
/// Plays the levels of one seed with one player in this process (the engine has one runtime a
/// process) and writes one <see cref="BalanceLevel"/> line per level as it ends.
/// </summary>
internal static class BalanceWorker
{
    private const double StartBudget = 10;

    public static void Run(TextWriter output, BalancePlayer player, int seed, int levels, BalanceTuning tuning)
    {
        var levelTime = tuning.LevelTime(DefaultLevelTime());
        ILevelDriver? driver = player switch
        {
            BalancePlayer.Passive => new PassiveDriver(),
            BalancePlayer.Random => new RandomSteerer(seed),
            _ => null,
        };
        using var play = new AutopilotGame(seed, tuning.ApplyTo, driver);
        var host = play.Host;
        for (var level = 1; level <= levels; level++)
        {
            if (!host.RunUntil(() => AutopilotGame.State == EGamestate.Game, StartBudget)) throw new InvalidOperationException($"seed {seed} level {level}: the start tap did not start it");
            var game = play.Game;
            // Baseline for the rivals created: if the list grows from 8 to 13 during the level, 5
            // are recorded.
            var startRecords = game.characters.Count;
            var you = game.characters[0];
            var lastLevel = you.upgrageLevel;
            var frames = 0;
            // Ten seconds beyond the level time, so a level that runs to its timer can still reach
            // Finish.
            var budget = levelTime + 10;
            var ended = host.RunUntil(() =>
            {
                // A destroyed car's level is cleared by the leaderboard; the one it had is what counts.
                if (!you.isDeath) lastLevel = you.upgrageLevel;
                // Survival is this count times the frame time, so 1800 checks at 1/60 s give 30 s;
                // it relies on the condition being checked once per frame.
                frames++;
                return AutopilotGame.State == EGamestate.Finish;
            }, budget);
            if (!ended) throw new InvalidOperationException($"seed {seed} level {level}: it did not end in {budget} s");
            var won = game.isVictory;
            var ending = game.ending;
            var record = new BalanceLevel(
                player,
                seed,
                won,
                Math.Round(frames * AutopilotGame.FrameTime, 3),
                BalanceLevel.OutcomeOf(ending, won),
                ending.Cause == LevelEndCause.Rammed && ending.ByWasChasingAnother,
                lastLevel,
                play.TopRivalLevel(),
                game.characters.Count - startRecords);
            output.WriteLine(record.ToLine());
            // Hands the line over at once, so the parent's progress moves level by level and
            // finished levels survive a later failure.
            output.Flush();
            if (!host.RunUntil(() => AutopilotGame.State == EGamestate.TapTapToStart, StartBudget)) throw new InvalidOperationException($"seed {seed} level {level}: the finish screen's button did not restart it");
            host.Log.Clear();
        }
    }

    /// <summary>
    /// Reads a newly created config, so tuning does not show here; callers pass it to LevelTime as
    /// the fallback.
    /// </summary>
    public static float DefaultLevelTime() => Array.Find(TunableValues.Create().GameValusConfigs, c => c.type == EGameValue.LevelTime)!.value;
}
