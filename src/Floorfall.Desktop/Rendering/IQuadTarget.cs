namespace Floorfall.Desktop;

/// <summary>
/// Where the immediate passes (trails, particles, the interface) put their quads. Quads that read
/// one texture in a row go out in one draw call, so a pass costs one call per change of texture,
/// however many trails, particles or labels it holds. The window's target is raylib's batch;
/// tests use a recorder.
/// </summary>
internal interface IQuadTarget
{
    /// <summary>The texture the following quads read from.</summary>
    void UseTexture(uint textureId);

    /// <summary>One quad; corners in order round its edge. Both faces are drawn where the pass turns culling off.</summary>
    void Quad(in QuadCorner a, in QuadCorner b, in QuadCorner c, in QuadCorner d);

    /// <summary>Sends every quad given since the last flush; returns the draw calls that took.</summary>
    int Flush();
}
