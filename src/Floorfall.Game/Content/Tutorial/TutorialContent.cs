/// <summary>
/// The tutorial's assets for the whole run (one small level a lesson) and the factories of its
/// own systems, one set a lesson.
/// </summary>
public sealed class TutorialContent
{
    /// <summary>The duel's levels: the player's car is the stronger and wins the meeting.</summary>
    public const float PlayerLevel = 2f;
    public const float DuelLevel = 1f;

    /// <summary>The car to keep away from is one level above the player's.</summary>
    public const float HunterLevel = 2f;

    /// <summary>Slower than the player's car (7) and wide in its turns, so steering away gets away.</summary>
    public const float HunterSpeed = 5f;
    public const float HunterTurnRate = 70f;

    private readonly Template[] levels;

    public TutorialContent()
    {
        levels = Enum.GetValues<TutorialStep>().Select(step => TutorialLevel.Create(GameContent.Arena.Look, step)).ToArray();
    }

    public Template Level(TutorialStep step) => levels[(int)step];

    public LevelLoadingSystem CreateLevelLoading(TutorialStep step) => new()
    {
        levels = [Level(step)],
        skyboxes = [GameContent.Arena.Look.SkyMaterial],
    };

    public TutorialLesson CreateLesson(TutorialStep step) => step switch
    {
        TutorialStep.Steer => new SteerLesson(),
        // The car starts on the +z side. A jump counts from anywhere short of the middle of the gap, and a landing a tile beyond its far edge.
        TutorialStep.Jump => new JumpLesson
        {
            nearEdge = TutorialLevel.GapZ,
            farEdge = TutorialLevel.GapZ - TutorialLevel.GapHalfWidth - 2f * ArenaLook.TileRadius,
        },
        TutorialStep.Absorb => new AbsorbLesson(),
        TutorialStep.Avoid => new AvoidLesson(),
        _ => new DuelLesson(PlayerLevel, DuelLevel),
    };

    /// <summary>The lessons with a second car set both cars up; the others leave the player's car at level 1.</summary>
    public TutorialCastSystem? CreateCast(TutorialStep step, VehicleContent vehicles, MergeContent merge) => step switch
    {
        TutorialStep.Absorb => new TutorialCastSystem
        {
            playerLevel = 1f,
            rivalLevel = 1f,
            rivalRole = TutorialRivalRole.Parked,
            meshes = vehicles.Bodies,
        },
        TutorialStep.Avoid => new TutorialCastSystem
        {
            playerLevel = 1f,
            rivalLevel = HunterLevel,
            rivalRole = TutorialRivalRole.Hunter,
            meshes = vehicles.Bodies,
            hunterSpeed = HunterSpeed,
            hunterTurnRate = HunterTurnRate,
        },
        TutorialStep.Duel => new TutorialCastSystem
        {
            playerLevel = PlayerLevel,
            rivalLevel = DuelLevel,
            rivalRole = TutorialRivalRole.Duel,
            meshes = vehicles.Bodies,
            explosionParticals = merge.Explosion,
            // A duel car that wins shows it by growing into the next body.
            winnerMesh = vehicles.Bodies[(int)DuelLevel],
        },
        _ => null,
    };

    public TutorialLessonSystem CreateLessonSystem(TutorialLesson lesson, TutorialWidgets widgets) => new()
    {
        lesson = lesson,
        caption = widgets.Caption,
    };

    /// <summary>Only the lessons about meeting cars of your own level and stronger ones play by the fight rules; the duel settles its meeting itself.</summary>
    public static bool UsesFightRules(TutorialStep step) => step is TutorialStep.Absorb or TutorialStep.Avoid;

    public TutorialOutcomeSystem CreateOutcome(UIContent ui, TutorialWidgets widgets) => new()
    {
        tutorialScene = TutorialScene.BuildIndex,
        gameScene = MainScene.BuildIndex,
        _victorySprite = ui.VictorySprite,
        _loseSprite = ui.LoseSprite,
        captionCard = widgets.CaptionCard,
        caption = widgets.Caption,
        verdict = widgets.Verdict,
    };
}
