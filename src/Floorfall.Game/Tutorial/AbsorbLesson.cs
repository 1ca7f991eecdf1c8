using Tavon;

/// <summary>Drive into the car of your own level (the blue marker): absorbing it raises your level.</summary>
public sealed class AbsorbLesson : TutorialLesson
{
    private float startLevel = -1f;

    public override string Caption => Passed ? "Well done! You grew a level" : "Blue = your level: drive into it!";

    public override void Update(GameData game, float deltaTime)
    {
        if (PlayerInPlay(game) is not { } player) return;
        if (startLevel < 0f) startLevel = player.upgrageLevel;
        Passed = player.upgrageLevel > startLevel;
    }
}
