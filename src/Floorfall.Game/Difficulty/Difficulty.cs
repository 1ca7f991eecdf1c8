/// <summary>How hard the rivals make a level, chosen on the start screen's settings.</summary>
public enum Difficulty
{
    Easy,
    Normal,
    Hard,
}
