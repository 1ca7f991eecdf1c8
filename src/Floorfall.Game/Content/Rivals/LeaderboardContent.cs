/// <summary>The leaderboard and the merge arrows as the scene sets them up.</summary>
public sealed class LeaderboardContent
{
    /// <summary>Physics seconds after a merge of the player before the arrows show again.</summary>
    public const float ArrowPause = 2f;

    public LeaderboardSystem CreateLeaderboard(Text[] rows) => new() { textLeaderboards = rows };

    public ArrowSystem CreateArrows() => new() { timeBetweenMerge = ArrowPause };
}
