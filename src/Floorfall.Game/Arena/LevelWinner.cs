/// <summary>The rule of who wins when the time runs out, kept in one place for the timer and the level summary.</summary>
public static class LevelWinner
{
    /// <summary>
    /// The index of the car with the highest level, or −1 when there is none. Strictly greater: on
    /// equal levels the earlier record keeps the win. Destroyed cars take part with whatever level
    /// their record still holds.
    /// </summary>
    public static int IndexIn(List<Character> characters)
    {
        ArgumentNullException.ThrowIfNull(characters);
        if (characters.Count == 0) return -1;
        var best = 0;
        var bestLevel = (int)characters[0].upgrageLevel;
        for (var i = 1; i < characters.Count; i++)
        {
            if (characters[i].upgrageLevel > bestLevel)
            {
                best = i;
                bestLevel = (int)characters[i].upgrageLevel;
            }
        }
        return best;
    }
}
