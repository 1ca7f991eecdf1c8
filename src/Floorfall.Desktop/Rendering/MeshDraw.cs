namespace Floorfall.Desktop;

/// <summary>
/// One call of the mesh pass: the batches <see cref="FirstBatch"/> to FirstBatch + BatchCount − 1
/// of the draw list, which show one mesh with one look, drawn together in one instanced call or
/// (<see cref="Instanced"/> false) one call per renderer.
/// </summary>
internal readonly record struct MeshDraw(int FirstBatch, int BatchCount, int InstanceCount, bool Instanced)
{
    public int Calls => Instanced ? 1 : InstanceCount;
}
