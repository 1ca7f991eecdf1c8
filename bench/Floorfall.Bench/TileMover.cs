using Floorfall.Engine;

namespace Floorfall.Bench;

/// <summary>Moves a tile's collider child down and up by its node, as the tiles' tweens do.</summary>
internal sealed class TileMover : Component
{
    private Node cell = null!;
    private int step;

    public int Index { get; set; }

    protected override void OnCreate() => cell = Node.GetChild(0);

    protected override void OnPhysicsStep()
    {
        cell.LocalPosition = new Vector3(0f, -ArenaScript.TileDrop(Index, step), 0f);
        step++;
    }
}
