/*
 * Keys game states and their screens; zero is not declared.
 */
namespace Tavon;

public enum EGamestate
{
    Loading = 1,
    TapTapToStart = 2,
    Game = 3,
    Victory = 10,
    Lose = 11,
    Finish = 12,
}
