namespace Floorfall.Engine;

/// <summary>
/// The 32 physics layers of a runtime: their names, which pairs of layers collide, and masks for
/// queries. Layer 0 is named "Default"; every pair of layers collides until told otherwise. A
/// scene object's <see cref="SceneObject.Layer"/> is the layer of the colliders on it. Changes
/// take effect at the next step or query. Main thread only.
/// </summary>
public sealed class PhysicsLayers
{
    /// <summary>Number of layers; valid indices are 0 to 31.</summary>
    public const int Count = 32;

    /// <summary>A mask that selects every layer.</summary>
    public const int AllMask = ~0;

    private readonly string[] names = new string[Count];
    private readonly uint[] collides = new uint[Count];

    internal PhysicsLayers()
    {
        for (var i = 0; i < Count; i++)
        {
            names[i] = "";
            collides[i] = uint.MaxValue;
        }
        names[0] = "Default";
    }

    /// <summary>Names a layer; an empty name clears it. A name already used by another layer is refused.</summary>
    public void SetName(int layer, string name)
    {
        if (!IsValid(layer, nameof(SetName))) return;
        name ??= "";
        if (name.Length > 0)
        {
            var existing = GetIndex(name);
            if (existing >= 0 && existing != layer)
            {
                Log.Error($"Physics layer name '{name}' is already used by layer {existing}");
                return;
            }
        }
        names[layer] = name;
    }

    /// <summary>The layer's name, or "" when it has none (or the index is out of range, which is logged).</summary>
    public string GetName(int layer) => IsValid(layer, nameof(GetName)) ? names[layer] : "";

    /// <summary>The index of the layer with this name, or -1 when no layer has it.</summary>
    public int GetIndex(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (var i = 0; i < Count; i++)
        {
            if (names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>A mask of the named layers. Unknown names are logged and left out.</summary>
    public int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var index = GetIndex(name);
            if (index < 0)
            {
                Log.Error($"There is no physics layer named '{name}'");
                continue;
            }
            mask |= 1 << index;
        }
        return mask;
    }

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> touch (both ways).</summary>
    public void SetCollision(int a, int b, bool collide)
    {
        if (!IsValid(a, nameof(SetCollision)) || !IsValid(b, nameof(SetCollision))) return;
        if (collide)
        {
            collides[a] |= 1u << b;
            collides[b] |= 1u << a;
        }
        else
        {
            collides[a] &= ~(1u << b);
            collides[b] &= ~(1u << a);
        }
    }

    public bool GetCollision(int a, int b) =>
        IsValid(a, nameof(GetCollision)) && IsValid(b, nameof(GetCollision)) && Collide(a, b);

    /// <summary>The step's pair filter; out-of-range layers wrap rather than throw mid-step.</summary>
    internal bool Collide(int a, int b) => ((collides[a & 31] >> (b & 31)) & 1u) != 0;

    internal static bool InMask(int layer, int mask) => ((mask >> (layer & 31)) & 1) != 0;

    private static bool IsValid(int layer, string operation)
    {
        if (layer is >= 0 and < Count) return true;
        Log.Error($"Physics layer {layer} is out of range (0 to {Count - 1}) in {operation}");
        return false;
    }
}
