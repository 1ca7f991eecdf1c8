using Tavon;

/// <summary>
/// Where the camera stands while a level's last moments are watched again: above and behind the
/// middle of the player's car and the car that ended the level, far enough back to hold both, and
/// looking down at that middle. Only the player's car when no other car ended it.
/// </summary>
public static class WatchCamera
{
    private const float LeastDistance = 9f;
    private const float MostDistance = 24f;

    // A car farther away than this (the winner on time across the island, say) is left out of the picture.
    private const float FarthestOther = 20f;

    /// <summary>Puts the scene's main camera in place; nothing happens without a camera or a player's car.</summary>
    public static void Frame(Scene scene, int enderIndex)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var camera = Camera.Main;
        var game = scene.FindFirst<SceneRecords>()?.Game;
        if (camera is null || game is null || game.characters.Count == 0) return;
        var player = game.characters[0].rigidbody.Node.Position;
        var other = player;
        if (enderIndex > 0 && enderIndex < game.characters.Count && game.characters[enderIndex].rigidbody is { } ender
            && ender.Object.ActiveInHierarchy && Vector3.Distance(ender.Node.Position, player) <= FarthestOther)
        {
            other = ender.Node.Position;
        }
        var middle = (player + other) * 0.5f;
        var apart = new Vector2(player.X - other.X, player.Z - other.Z).Length();
        var distance = Math.Clamp(apart * 1.3f, LeastDistance, MostDistance);
        // From the side of the player's car away from the other one, so the two never hide each other.
        var away = new Vector3(player.X - other.X, 0f, player.Z - other.Z);
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        var eye = middle + away * distance * 0.8f + new Vector3(0f, distance * 0.9f, 0f);
        camera.Node.Position = eye;
        camera.Node.LookAt(middle);
    }
}
