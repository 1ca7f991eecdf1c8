namespace Floorfall.Desktop;

/// <summary>
/// An engine mesh uploaded twice: one copy for single draws and one for instanced draws, because
/// an instanced draw leaves per-instance attribute state on the copy's vertex array that breaks
/// later single draws of it.
/// </summary>
public readonly record struct GpuMesh(RlMesh Single, RlMesh Instanced);
