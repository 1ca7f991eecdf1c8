using Tavon;

namespace Floorfall.Bench;

/// <summary>A player who taps start and then leaves the pointer alone for the whole level.</summary>
internal sealed class PassiveDriver : ILevelDriver
{
    public int Jumps => 0;

    public void Drive(GameData game, GameConfig? config, AutopilotHand hand, int screenWidth, int screenHeight)
    {
    }
}
