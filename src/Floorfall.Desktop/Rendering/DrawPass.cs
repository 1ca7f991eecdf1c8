namespace Floorfall.Desktop;

/// <summary>The parts of a frame's drawing, in the order they are drawn, for counting what each costs.</summary>
public enum DrawPass
{
    Sky,
    Meshes,
    Trails,
    Particles,
    WorldInterface,
    ScreenInterface,

    /// <summary>The debug view, the F3 panel and whatever the window flushes at the end of the frame.</summary>
    Other,
}
