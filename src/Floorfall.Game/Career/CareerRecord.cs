/// <summary>
/// The player's career over every level played: what the start screen's line and the Stats panel
/// show. Kept in a file of its own beside the preferences, never inside the player record, whose
/// stored form other files rely on. Field order is the stored order.
/// </summary>
public sealed class CareerRecord
{
    /// <summary>How many finished levels <see cref="Recent"/> keeps, oldest first.</summary>
    public const int RecentLevels = 20;

    public int LevelsPlayed;
    public int LevelsWon;
    public int WonOnTime;
    public int WonLastCarStanding;
    public int LostInHole;
    public int LostOverRim;
    public int LostRammed;
    public int LostOnTime;
    public int BestStage;
    public int Kills;
    public float LongestSurvival;
    public int HighestCarLevel;
    public float TotalPlayTime;
    public List<CareerLevel> Recent = new();

    /// <summary>Counts one finished level in.</summary>
    public void Add(CareerLevel level, int kills, int carLevel)
    {
        ArgumentNullException.ThrowIfNull(level);
        LevelsPlayed++;
        if (level.Won) LevelsWon++;
        switch (level.Cause)
        {
            case LevelEndCause.FellInHole: LostInHole++; break;
            case LevelEndCause.FellOverRim: LostOverRim++; break;
            case LevelEndCause.Rammed: LostRammed++; break;
            case LevelEndCause.LastCarStanding: WonLastCarStanding++; break;
            case LevelEndCause.TimeUp when level.Won: WonOnTime++; break;
            case LevelEndCause.TimeUp: LostOnTime++; break;
        }
        // A stage counts as reached when it was played, won or not.
        BestStage = Math.Max(BestStage, level.Stage);
        Kills += Math.Max(0, kills);
        LongestSurvival = Math.Max(LongestSurvival, level.Seconds);
        HighestCarLevel = Math.Max(HighestCarLevel, carLevel);
        TotalPlayTime += Math.Max(0f, level.Seconds);
        Recent.Add(level);
        if (Recent.Count > RecentLevels) Recent.RemoveRange(0, Recent.Count - RecentLevels);
    }
}
