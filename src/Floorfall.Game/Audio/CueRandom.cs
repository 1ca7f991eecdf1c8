/// <summary>
/// The sound cues' own random numbers (xorshift32), so the spread they give a sound never moves
/// the game's random sequence and a replay stays the same with sound on or off.
/// </summary>
public sealed class CueRandom
{
    private uint state = 0x2545F491u;

    /// <summary>A number from <paramref name="min"/> up to <paramref name="max"/>.</summary>
    public float Range(float min, float max)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return min + (max - min) * (state / (float)uint.MaxValue);
    }

    /// <summary>A whole number from 0 below <paramref name="count"/>, other than <paramref name="not"/> when there is a choice.</summary>
    public int Pick(int count, int not)
    {
        if (count <= 1) return 0;
        var pick = Math.Min(count - 1, (int)Range(0, count));
        return pick == not ? (pick + 1) % count : pick;
    }
}
