using System.Globalization;

/// <summary>
/// The tutorial's assets for the whole run (its small level) and the factories of its own
/// systems. The duel's levels are picked so that a new player wins by driving straight on.
/// </summary>
public sealed class TutorialContent
{
    public const float PlayerLevel = 2f;
    public const float DuelLevel = 1f;

    public TutorialContent()
    {
        Level = TutorialLevel.Create(GameContent.Arena.Look);
    }

    public Template Level { get; }

    /// <summary>The one line that tells a new player what is about to happen.</summary>
    public static string Caption => string.Format(
        CultureInfo.InvariantCulture,
        "A car is coming straight at you.\nThe higher level wins: you are {0}, it is {1}.\nDrive into it!",
        PlayerLevel,
        DuelLevel);

    public LevelLoadingSystem CreateLevelLoading() => new()
    {
        levels = [Level],
        skyboxes = [GameContent.Arena.Look.SkyMaterial],
    };

    public TutorialDuelSystem CreateDuel(VehicleContent vehicles, MergeContent merge) => new()
    {
        playerLevel = PlayerLevel,
        duelLevel = DuelLevel,
        meshes = vehicles.Bodies,
        explosionParticals = merge.Explosion,
        // A duel car that wins shows it by growing into the next body.
        winnerMesh = vehicles.Bodies[(int)DuelLevel],
    };
}
