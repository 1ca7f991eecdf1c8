using Tavon;

/// <summary>
/// Keeps the in-game badge showing the player's car level, whatever the leaderboard lists, so a
/// player always knows which rivals are theirs to absorb.
/// </summary>
public sealed class PlayerLevelBadgeSystem : GameSystemWithScreen<GameScreenUI>, IIniting, IUpdating
{
    // Made once: the level changes a few times a level, and writing it allocates nothing.
    private static readonly string[] Numbers = ["0", "1", "2", "3", "4", "5", "6", "7", "8"];

    private int shown = -1;

    public void OnInit() => Refresh();

    public void OnUpdate() => Refresh();

    private void Refresh()
    {
        if (screen.PlayerLevelText is not { } text || game.characters.Count == 0) return;
        var level = (int)game.characters[0].upgrageLevel;
        if (level == shown) return;
        shown = level;
        text.Value = level >= 0 && level < Numbers.Length ? Numbers[level] : level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
