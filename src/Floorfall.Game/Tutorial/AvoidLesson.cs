using System.Globalization;
using Tavon;

/// <summary>
/// Keep away from the stronger car (the red marker) that hunts you until the time is up; its fall
/// into the water counts as kept away too.
/// </summary>
public sealed class AvoidLesson : TutorialLesson
{
    public const int SurviveSeconds = 4;

    // One text a second left, made with the lesson, so the count-down allocates nothing.
    private static readonly string[] Countdown = MakeCountdown();

    private float survived;

    public override string Caption => Passed ? "Well done! It never caught you" : Countdown[SecondsLeft];

    private int SecondsLeft => Math.Clamp(SurviveSeconds - (int)survived, 0, SurviveSeconds);

    public override void Update(GameData game, float deltaTime)
    {
        if (PlayerInPlay(game) is null) return;
        survived += deltaTime;
        Passed = survived >= SurviveSeconds || HunterGone(game);
    }

    protected override bool PassedAtEnd(GameData game) => Passed || (PlayerInPlay(game) is not null && HunterGone(game));

    private static bool HunterGone(GameData game) => Rival(game) is { } hunter && !hunter.rigidbody.Object.ActiveSelf;

    private static string[] MakeCountdown()
    {
        var texts = new string[SurviveSeconds + 1];
        for (var s = 0; s <= SurviveSeconds; s++)
        {
            texts[s] = string.Format(CultureInfo.InvariantCulture, "Red = stronger: keep away for {0} s", s);
        }
        return texts;
    }
}
