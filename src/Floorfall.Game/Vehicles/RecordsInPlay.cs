using Tavon;

/// <summary>
/// The indices of a level's vehicle records whose car is switched on, in record order. A long
/// level keeps hundreds of records of destroyed and fused cars; the systems that run every physics
/// step walk this list instead. It is taken again only when a record was added or removed, or
/// when any object was switched on or off since (a fight, a new rival, an arrow), so a quiet step
/// costs one comparison. Each reader keeps its own.
/// </summary>
public sealed class RecordsInPlay
{
    // Room for a crowded arena from the start, so the first steps that read it do not grow it.
    private readonly List<int> indices = new(64);
    private List<Character>? records;
    private int recordCount = -1;
    private long activeChanges = -1;

    /// <summary>The switched-on records of <paramref name="characters"/>, the player's included (and any record without a body); read it, never keep it.</summary>
    public IReadOnlyList<int> Of(List<Character> characters)
    {
        var changes = SceneObject.ActiveSelfChanges;
        if (ReferenceEquals(characters, records) && characters.Count == recordCount && changes == activeChanges) return indices;
        records = characters;
        recordCount = characters.Count;
        activeChanges = changes;
        indices.Clear();
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i].rigidbody?.Object.ActiveSelf != false) indices.Add(i);
        }
        return indices;
    }
}
