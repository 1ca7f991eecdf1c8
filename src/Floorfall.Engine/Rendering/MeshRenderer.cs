namespace Floorfall.Engine;

/// <summary>
/// Draws a <see cref="Mesh"/> at its node with a material. Renderers that show the same mesh with
/// the same material are drawn together in one batch; per-renderer overrides
/// (<see cref="SetPropertyBlock"/>) keep them in that batch, while <see cref="Material"/> gives the
/// renderer a copy of its own and so a batch of its own.
/// </summary>
public sealed class MeshRenderer : Component
{
    private readonly PropertyBlock overrides = new();
    private Material? sharedMaterial;
    private Material? instance;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// The material shared with other renderers. Changing it through this reference changes every
    /// renderer that uses it. Assigning a new one drops this renderer's own copy, if it had one.
    /// </summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set
        {
            sharedMaterial = value;
            instance = null;
        }
    }

    /// <summary>
    /// This renderer's own material: made as a copy of <see cref="SharedMaterial"/> on the first
    /// request and drawn from then on, so changes to it (a scrolling texture offset) touch nothing
    /// else. Null while there is no shared material to copy.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (instance is null && sharedMaterial is not null) instance = new Material(sharedMaterial);
            return instance;
        }
        set => instance = value;
    }

    /// <summary>Whether <see cref="Material"/> has made this renderer's own copy.</summary>
    public bool HasOwnMaterial => instance is not null;

    /// <summary>The material the renderer is drawn with: its own copy if it has one, else the shared one.</summary>
    public Material? DrawnMaterial => instance ?? sharedMaterial;

    /// <summary>Whether a per-renderer override is set.</summary>
    public bool HasPropertyBlock => !overrides.IsEmpty;

    /// <summary>The colour the renderer shows: the "_Color" override if set, else its material's colour.</summary>
    public Color ShownColor => overrides.HasColor ? overrides.Color : DrawnMaterial?.Color ?? Color.White;

    /// <summary>Copies this renderer's overrides into <paramref name="into"/> (emptied first).</summary>
    public void GetPropertyBlock(PropertyBlock into) => overrides.CopyTo(into);

    /// <summary>Replaces this renderer's overrides with a copy of <paramref name="block"/>; null removes them.</summary>
    public void SetPropertyBlock(PropertyBlock? block)
    {
        if (block is null) overrides.Clear();
        else block.CopyTo(overrides);
    }
}
