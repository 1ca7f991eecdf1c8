namespace Floorfall.Engine;

/// <summary>The material property names content refers to.</summary>
public static class ShaderProperties
{
    /// <summary>The base colour (a vector of red, green, blue, alpha).</summary>
    public const string Color = "_Color";

    /// <summary>The main texture, whose offset and scale place it on the surface.</summary>
    public const string MainTex = "_MainTex";
}
