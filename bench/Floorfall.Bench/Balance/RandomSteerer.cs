using Tavon;

namespace Floorfall.Bench;

/// <summary>
/// A player who holds the pointer down and drags it left and right at random, a new drag every
/// third of a second to a second and a half, without ever looking at the floor or the cars. It
/// never lets go, so it never jumps.
/// </summary>
internal sealed class RandomSteerer(int seed) : ILevelDriver
{
    private const int ShortestHold = 20;
    private const int LongestHold = 90;

    // xorshift32 of its own, apart from the game's generator, so the game's draws stay as they are.
    private uint state = ((uint)seed * 2654435761u) ^ 0x9E3779B9u | 1u;
    private int framesLeft;
    private float drag;

    public int Jumps => 0;

    public void Drive(GameData game, GameConfig? config, AutopilotHand hand, int screenWidth, int screenHeight)
    {
        if (!hand.Held)
        {
            hand.Press(screenWidth * 0.5f, screenHeight * 0.75f);
            return;
        }
        if (--framesLeft <= 0)
        {
            framesLeft = ShortestHold + (int)(Next01() * (LongestHold - ShortestHold + 1));
            drag = (Next01() * 2f - 1f) * InputControlSystem.FullLock * InputControlSystem.PixelsPerUnit;
        }
        hand.MoveTo(Math.Clamp(hand.Anchor.X + drag, 0f, screenWidth - 1f), hand.Anchor.Y);
    }

    private float Next01()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / (1 << 24));
    }
}
