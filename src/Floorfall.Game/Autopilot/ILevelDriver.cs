using Tavon;

/// <summary>
/// What a scripted player does with the pointer while a level is played; the screens around the
/// level (start, finish) are tapped through by the <see cref="Autopilot"/> that holds it.
/// </summary>
public interface ILevelDriver
{
    /// <summary>Quick clicks made to jump.</summary>
    int Jumps { get; }

    /// <summary>Called each frame of play while the hand has no script left to play.</summary>
    void Drive(GameData game, GameConfig? config, AutopilotHand hand, int screenWidth, int screenHeight);
}
