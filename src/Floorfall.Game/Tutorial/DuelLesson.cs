using System.Globalization;
using Tavon;

/// <summary>
/// The duel: the weaker car drives past, and the player has to steer into it; the higher level
/// destroys the other when they meet. Its fall into the water is no win.
/// </summary>
public sealed class DuelLesson : TutorialLesson
{
    private readonly string caption;

    public DuelLesson(float playerLevel, float duelLevel)
    {
        caption = string.Format(CultureInfo.InvariantCulture, "You are {0}, it is {1}: hit it!", playerLevel, duelLevel);
    }

    public override string Caption => Passed ? "Well done!" : caption;

    public override void Update(GameData game, float deltaTime) => Passed = Won(game);

    protected override bool PassedAtEnd(GameData game) => Won(game);

    // The duel takes the loser out of play without marking it destroyed; a fall marks it.
    private static bool Won(GameData game) =>
        PlayerInPlay(game) is not null && Rival(game) is { } duel && !duel.rigidbody.Object.ActiveSelf && !duel.isDeath;
}
