namespace Tavon;

/// <summary>One tunable value with the range it was authored for.</summary>
public sealed class GameValueConfig
{
    public EGameValue type;
    public float value;
    public Vector2 minmaxValue;

    public GameValueConfig()
    {
    }

    public GameValueConfig(EGameValue type, float value, float min, float max)
    {
        this.type = type;
        this.value = value;
        minmaxValue = new Vector2(min, max);
    }
}
