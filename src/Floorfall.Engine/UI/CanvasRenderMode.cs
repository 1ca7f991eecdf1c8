namespace Floorfall.Engine;

/// <summary>Where a <see cref="Canvas"/> is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Flat over the whole window, on top of the 3D scene; takes pointer input.</summary>
    Screen,

    /// <summary>A flat panel in the 3D scene at its node's pose (labels over vehicles); drawn, never clicked.</summary>
    World,
}
