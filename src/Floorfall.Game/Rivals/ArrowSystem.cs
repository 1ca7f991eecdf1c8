using Tavon;

/// <summary>
/// Shows an arrow over every rival of the player's level, the ones it can merge with, once the
/// pause after the player's last merge is over; during the pause every arrow is hidden.
/// </summary>
public sealed class ArrowSystem : GameSystem, IFixedUpdating
{
    public float timeBetweenMerge;

    public void OnFixedUpdate()
    {
        game.timeBetweenMerge += Time.FixedDeltaTime;
        var characters = game.characters;
        if (game.timeBetweenMerge < timeBetweenMerge)
        {
            for (var i = 1; i < characters.Count; i++) characters[i].Arrow?.SetActive(false);
            return;
        }
        if (characters.Count == 0) return;
        var playerLevel = characters[0].upgrageLevel;
        // An arrow once shown stays until the next merge, even if that rival's level changes.
        for (var i = 1; i < characters.Count; i++)
        {
            if (characters[i].upgrageLevel == playerLevel) characters[i].Arrow?.SetActive(true);
        }
    }
}
