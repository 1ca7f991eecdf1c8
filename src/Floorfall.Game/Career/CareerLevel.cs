/// <summary>One finished level as the career remembers it. Field order is the stored order.</summary>
public sealed class CareerLevel
{
    public int Stage;
    public bool Won;
    public LevelEndCause Cause;
    public float Seconds;
}
