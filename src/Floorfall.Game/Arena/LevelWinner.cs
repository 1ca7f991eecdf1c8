/// <summary>
/// Who wins a level when its time is up: the highest level; on equal levels the earlier record
/// keeps the win. Destroyed vehicles take part with whatever level their record still holds.
/// </summary>
public static class LevelWinner
{
    /// <summary>The winner's index in <paramref name="cars"/>, or -1 when there are none (nobody wins).</summary>
    public static int IndexIn(List<Character> cars)
    {
        ArgumentNullException.ThrowIfNull(cars);
        if (cars.Count == 0) return -1;
        var best = 0;
        var level = (int)cars[0].upgrageLevel;
        for (var i = 1; i < cars.Count; i++)
        {
            // Strictly greater, so equal levels leave the win with the earlier record.
            if (cars[i].upgrageLevel > level)
            {
                best = i;
                level = (int)cars[i].upgrageLevel;
            }
        }
        return best;
    }
}
