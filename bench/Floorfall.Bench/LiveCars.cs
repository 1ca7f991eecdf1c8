using Tavon;

namespace Floorfall.Bench;

/// <summary>
/// The cars really in play, the player's included: a level keeps the records of every car it
/// destroyed or fused away, and only the ones neither destroyed nor switched off cost a frame anything.
/// </summary>
internal static class LiveCars
{
    public static int Count(IReadOnlyList<Character> characters)
    {
        var live = 0;
        for (var i = 0; i < characters.Count; i++)
        {
            if (IsLive(characters[i])) live++;
        }
        return live;
    }

    // A car absorbed or fused away is switched off; its record may keep isDeath unset.
    public static bool IsLive(Character character) => !character.isDeath && character.rigidbody.Object.ActiveSelf;
}
