using System.Globalization;
using Tavon;

/// <summary>
/// Ranks the vehicles by level, writes the first three places into the leaderboard rows and puts
/// the crown on the leader. Refreshed at the level's start and after fights between vehicles.
/// </summary>
public sealed class LeaderboardSystem : GameSystem, IIniting
{
    private const int Rows = 3;

    public Text[] textLeaderboards = [];

    // Reused by every refresh, so a fight costs no list of its own.
    private readonly List<Character> ranking = new();

    public void OnInit() => PlaceUpdate();

    public void PlaceUpdate()
    {
        PlaceUpdating();
        Rank();
        var rows = Math.Min(Rows, textLeaderboards.Length);
        for (var k = 0; k < rows; k++)
        {
            // A level with fewer than three vehicles leaves the rows below them empty.
            textLeaderboards[k].Value = k < ranking.Count ? Row(ranking[k]) : "";
        }
        if (ranking.Count == 0) return;
        ranking[0].CrownParticals?.Play();
        for (var k = 1; k < ranking.Count; k++) ranking[k].CrownParticals?.Stop();
    }

    /// <summary>A destroyed vehicle drops to level 0 for good, for every reader of the level.</summary>
    public void PlaceUpdating()
    {
        foreach (var character in game.characters)
        {
            if (!character.rigidbody.Object.ActiveSelf) character.upgrageLevel = 0;
        }
    }

    private static string Row(Character character) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", character.rigidbody.Object.Name, character.upgrageLevel);

    /// <summary>
    /// Highest level first; equal levels keep their list order, so the player leads its own level.
    /// An insertion sort is stable, where List.Sort is not.
    /// </summary>
    private void Rank()
    {
        ranking.Clear();
        foreach (var character in game.characters)
        {
            var i = ranking.Count;
            ranking.Add(character);
            while (i > 0 && ranking[i - 1].upgrageLevel < character.upgrageLevel)
            {
                ranking[i] = ranking[i - 1];
                i--;
            }
            ranking[i] = character;
        }
    }
}
