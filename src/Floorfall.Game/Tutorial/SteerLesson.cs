using Tavon;

/// <summary>Turn left and turn right, each for a moment: a drag, the arrow keys or A and D all count.</summary>
public sealed class SteerLesson : TutorialLesson
{
    /// <summary>A drag of 75 pixels, or a key held for a tenth of a second.</summary>
    public const float Turning = 0.5f;

    /// <summary>How long each way must be held, in game seconds.</summary>
    public const float HoldSeconds = 0.4f;

    private float left;
    private float right;

    public override string Caption =>
        (left >= HoldSeconds, right >= HoldSeconds) switch
        {
            (false, false) => "Drag or hold Left/Right to steer",
            (true, false) => "Good! Now steer right",
            (false, true) => "Good! Now steer left",
            _ => "Well done!",
        };

    public override void Update(GameData game, float deltaTime)
    {
        // The steering the player gives, not the heading: a bounce off the wall turns the car too.
        if (PlayerInPlay(game) is not { } player) return;
        if (player.rotationValue <= -Turning) left += deltaTime;
        if (player.rotationValue >= Turning) right += deltaTime;
        Passed = left >= HoldSeconds && right >= HoldSeconds;
    }
}
