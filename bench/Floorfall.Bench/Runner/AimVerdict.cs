/*
 * Result of judging a figure against its aim; NotApplicable prints "n/a".
 */
namespace Floorfall.Bench;

internal enum AimVerdict
{
    Holds,
    Misses,
    NotApplicable,
}
