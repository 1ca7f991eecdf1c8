using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// Values that override a material's properties for one renderer only, so many renderers can
/// share one material (and one draw batch) and still show different colours. Renderers copy a
/// block in and out; a block can be reused for many renderers.
/// </summary>
public sealed class PropertyBlock
{
    private readonly List<(string Name, Vector4 Value)> extras = new();

    /// <summary>Whether "_Color" is overridden.</summary>
    public bool HasColor { get; private set; }

    /// <summary>The "_Color" override (meaningful when <see cref="HasColor"/>).</summary>
    public Color Color { get; private set; } = Color.White;

    public bool IsEmpty => !HasColor && extras.Count == 0;

    public void SetColor(string name, Color color) => SetVector(name, color.ToVector4());

    public void SetVector(string name, Vector4 value)
    {
        if (name == ShaderProperties.Color)
        {
            HasColor = true;
            Color = Color.FromVector4(value);
            return;
        }
        for (var i = 0; i < extras.Count; i++)
        {
            if (extras[i].Name == name)
            {
                extras[i] = (name, value);
                return;
            }
        }
        extras.Add((name, value));
    }

    public bool TryGetVector(string name, out Vector4 value)
    {
        if (name == ShaderProperties.Color)
        {
            value = Color.ToVector4();
            return HasColor;
        }
        foreach (var (n, v) in extras)
        {
            if (n == name)
            {
                value = v;
                return true;
            }
        }
        value = Vector4.Zero;
        return false;
    }

    public void Clear()
    {
        HasColor = false;
        Color = Color.White;
        extras.Clear();
    }

    /// <summary>Replaces everything in <paramref name="target"/> with this block's values.</summary>
    public void CopyTo(PropertyBlock target)
    {
        if (ReferenceEquals(target, this)) return;
        target.HasColor = HasColor;
        target.Color = Color;
        target.extras.Clear();
        target.extras.AddRange(extras);
    }
}
