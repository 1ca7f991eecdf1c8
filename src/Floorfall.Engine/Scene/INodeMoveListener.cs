namespace Floorfall.Engine;

/// <summary>Told when its node's world placement may have changed (the node's or an ancestor's move, turn or rescale).</summary>
internal interface INodeMoveListener
{
    void NodeMoved();
}
