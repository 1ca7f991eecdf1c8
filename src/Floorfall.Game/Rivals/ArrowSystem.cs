using Tavon;

/// <summary>
/// Shows an arrow over every rival of the player's level, the ones it can merge with, once the
/// pause after the player's last merge is over; during the pause every arrow is hidden.
/// </summary>
public sealed class ArrowSystem : GameSystem, IFixedUpdating
{
    public float timeBetweenMerge;

    private readonly RecordsInPlay inPlay = new();

    // When every arrow was last hidden: until a record is added or anything is switched on or off,
    // they all still are, and the pause has nothing to hide.
    private List<Character>? hiddenOf;
    private int hiddenCount = -1;
    private long hiddenAt = -1;

    public void OnFixedUpdate()
    {
        game.timeBetweenMerge += Time.FixedDeltaTime;
        var characters = game.characters;
        if (game.timeBetweenMerge < timeBetweenMerge)
        {
            HideAll(characters);
            return;
        }
        if (characters.Count == 0) return;
        var playerLevel = characters[0].upgrageLevel;
        // An arrow once shown stays until the next merge, even if that rival's level changes.
        // Switched-off rivals are passed over: their arrow could not be seen.
        var live = inPlay.Of(characters);
        for (var k = 0; k < live.Count; k++)
        {
            var i = live[k];
            if (i != 0 && characters[i].upgrageLevel == playerLevel) characters[i].Arrow?.SetActive(true);
        }
    }

    private void HideAll(List<Character> characters)
    {
        if (ReferenceEquals(characters, hiddenOf) && characters.Count == hiddenCount && SceneObject.ActiveSelfChanges == hiddenAt) return;
        for (var i = 1; i < characters.Count; i++) characters[i].Arrow?.SetActive(false);
        hiddenOf = characters;
        hiddenCount = characters.Count;
        hiddenAt = SceneObject.ActiveSelfChanges;
    }
}
