using Tavon;

/// <summary>
/// Jump over the gap: a jump that takes off on the near side and comes down on top of the floor of
/// the far side. The player starts on the near side, which lies toward +z.
/// </summary>
public sealed class JumpLesson : TutorialLesson
{
    /// <summary>World z of the gap's near edge: a take-off counts from this side.</summary>
    public float nearEdge;

    /// <summary>World z of the gap's far edge: a landing counts beyond it.</summary>
    public float farEdge;

    /// <summary>The least height of a car's centre standing on the tiles; a car against their side, in the gap, is lower.</summary>
    public float floorHeight = 0.6f;

    private bool tookOffBeforeGap;
    private bool wasJumping;

    public override string Caption => Passed ? "Well done!" : "Jump the gap: quick click or Space";

    public override void Update(GameData game, float deltaTime)
    {
        if (PlayerInPlay(game) is not { } player) return;
        var at = player.rigidbody.Position;
        // Only the latest jump counts: driving round the gap along the rim is no jump, and a jump
        // that lands short is none either.
        if (player.isJumping && !wasJumping) tookOffBeforeGap = at.Z > nearEdge;
        wasJumping = player.isJumping;
        if (!player.isJumping && tookOffBeforeGap && at.Z < farEdge && at.Y >= floorHeight) Passed = true;
    }
}
