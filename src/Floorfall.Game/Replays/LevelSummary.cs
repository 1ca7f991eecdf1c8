using System.Globalization;
using Tavon;

/// <summary>
/// The one line that sums up a level: the winner, the player's level, the kills, the rivals made,
/// and a hash of the exact bits of every car's pose and level, every body's pose and every tile's
/// place. Two runs with the same line ended in the same state; a replay must print the line of the
/// run it came from.
/// </summary>
public static class LevelSummary
{
    public static string Describe(string moment, GameData? game, int kills, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var cars = game?.characters ?? [];
        var winner = LevelWinner.IndexIn(cars);
        var winnerName = winner < 0 ? "none" : NameOf(cars[winner], winner);
        var playerLevel = cars.Count > 0 ? ((int)cars[0].upgrageLevel).ToString(CultureInfo.InvariantCulture) : "none";
        var rivals = Math.Max(0, cars.Count - 1);
        return string.Create(CultureInfo.InvariantCulture,
            $"Summary at {moment}: winner {winnerName}, player level {playerLevel}, kills {kills}, rivals created {rivals}, hash {Hash(game, scene):X16}");
    }

    /// <summary>The poses of the cars in list order, then of every body and every tile in scene order.</summary>
    public static ulong Hash(GameData? game, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var hash = new PoseHash();
        if (game is not null)
        {
            foreach (var car in game.characters)
            {
                if (car.rigidbody is { } body) hash.Add(body.Node);
                hash.Add(car.upgrageLevel);
                hash.Add(car.isDeath ? 1f : 0f);
            }
        }
        foreach (var body in scene.FindAll<Rigidbody>(includeInactive: true)) hash.Add(body.Node);
        foreach (var tile in scene.FindAll<CellComponent>(includeInactive: true))
        {
            if (tile.Node.ChildCount > 0) hash.Add(tile.Node.GetChild(0));
            hash.Add(tile.IsDown ? 1f : 0f);
        }
        return hash.Value;
    }

    private static string NameOf(Character car, int index) =>
        car.Name ?? car.rigidbody?.Object.Name ?? "car " + index.ToString(CultureInfo.InvariantCulture);
}
