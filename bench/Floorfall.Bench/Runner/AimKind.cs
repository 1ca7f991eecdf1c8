/*
 * Says whether a figure is unbounded, capped or given a floor.
 */
namespace Floorfall.Bench;

internal enum AimKind
{
    None,
    AtMost,
    AtLeast,
}
