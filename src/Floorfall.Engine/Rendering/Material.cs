using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// How a surface looks: a base colour ("_Color"), an optional texture ("_MainTex") with offset and
/// scale, lit by the scene's light or not, opaque or blended. Shared by every renderer that uses
/// it; a renderer that needs its own copy asks for <see cref="MeshRenderer.Material"/>.
/// Main thread only.
/// </summary>
public sealed class Material
{
    private Dictionary<string, Vector4>? extraVectors;

    public Material(string name = "Material")
    {
        Name = name;
    }

    /// <summary>A copy of <paramref name="source"/> that can be changed without touching it.</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        Source = source;
        Color = source.Color;
        MainTexture = source.MainTexture;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        Lit = source.Lit;
        Transparent = source.Transparent;
        if (source.extraVectors is not null) extraVectors = new Dictionary<string, Vector4>(source.extraVectors);
    }

    public string Name { get; set; }

    /// <summary>The material this one was copied from, for instances.</summary>
    public Material? Source { get; }

    /// <summary>The "_Color" property.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The "_MainTex" property; null draws the plain colour.</summary>
    public Texture? MainTexture { get; set; }

    /// <summary>Shift of the texture in texture units (1 = the whole picture); it wraps.</summary>
    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Shaded by the scene's light; unlit surfaces show their colour as it is.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Alpha-blended and drawn after all opaque surfaces.</summary>
    public bool Transparent { get; set; }

    /// <summary>An unlit material showing a top-to-bottom gradient: what a sky is made of.</summary>
    public static Material Gradient(string name, Color top, Color bottom) => new(name)
    {
        MainTexture = Texture.VerticalGradient(name, top, bottom),
        Lit = false,
    };

    public void SetColor(string name, Color color) => SetVector(name, color.ToVector4());

    public Color GetColor(string name) => Color.FromVector4(GetVector(name));

    /// <summary>
    /// Sets a vector property. "_Color" is the base colour; other names are kept with the
    /// material (no built-in surface reads them).
    /// </summary>
    public void SetVector(string name, Vector4 value)
    {
        if (name == ShaderProperties.Color) Color = Color.FromVector4(value);
        else (extraVectors ??= new Dictionary<string, Vector4>())[name] = value;
    }

    /// <summary>The vector property, or zero if it was never set.</summary>
    public Vector4 GetVector(string name)
    {
        if (name == ShaderProperties.Color) return Color.ToVector4();
        return extraVectors is not null && extraVectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    }

    public bool HasProperty(string name) =>
        name is ShaderProperties.Color or ShaderProperties.MainTex || (extraVectors?.ContainsKey(name) ?? false);

    /// <summary>Places the texture named <paramref name="name"/>; only "_MainTex" exists, other names are logged and ignored.</summary>
    public void SetTextureOffset(string name, Vector2 offset)
    {
        if (IsMainTexture(name)) MainTextureOffset = offset;
    }

    public Vector2 GetTextureOffset(string name) => IsMainTexture(name) ? MainTextureOffset : Vector2.Zero;

    public void SetTextureScale(string name, Vector2 scale)
    {
        if (IsMainTexture(name)) MainTextureScale = scale;
    }

    public Vector2 GetTextureScale(string name) => IsMainTexture(name) ? MainTextureScale : Vector2.One;

    private bool IsMainTexture(string name)
    {
        if (name == ShaderProperties.MainTex) return true;
        Log.Error($"Material '{Name}' has no texture property '{name}'");
        return false;
    }

    public override string ToString() => $"Material({Name})";
}
