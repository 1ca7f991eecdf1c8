namespace Floorfall.Desktop;

/// <summary>Where a picture lives on the GPU: a texture and the part of it (normalised coordinates) the picture covers.</summary>
internal readonly record struct TextureRegion(uint TextureId, float U0, float V0, float U1, float V1)
{
    /// <summary>A point of the picture (0..1 each way) in texture coordinates.</summary>
    public float U(float t) => U0 + (U1 - U0) * t;

    public float V(float t) => V0 + (V1 - V0) * t;
}
