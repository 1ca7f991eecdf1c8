using Tavon;

/// <summary>The two judgements the rules that end a level need to say how it ended.</summary>
public static class LevelEnds
{
    /// <summary>
    /// Whether a car that fell at <paramref name="fallPosition"/> left the island over its rim rather
    /// than through a hole: it was farther from the island's middle than any tile.
    /// </summary>
    public static bool IsOverTheRim(GameData game, Vector3 fallPosition)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (game.Level is null || game.cellDictionary is null || game.cellDictionary.Count == 0) return false;
        var middle = game.Level.Node.Position;
        var farthestTile = 0f;
        foreach (var tile in game.cellDictionary.Keys) farthestTile = MathF.Max(farthestTile, Flat(tile.Position - middle));
        return Flat(fallPosition - middle) > farthestTile;
    }

    /// <summary>Whether <paramref name="rival"/>'s mind was chasing a car other than <paramref name="victim"/>.</summary>
    public static bool WasChasingAnother(Character rival, Character victim)
    {
        ArgumentNullException.ThrowIfNull(rival);
        ArgumentNullException.ThrowIfNull(victim);
        var mind = rival.rigidbody.Object.GetComponent<EnemyStateMachine>();
        if (mind?.CurrentState is not EnemyChaseState) return false;
        return mind.Target is { } target && target != victim.rigidbody.Node;
    }

    private static float Flat(Vector3 offset) => new Vector2(offset.X, offset.Z).Length();
}
