/*
 * Maps each build index to a scene name and a recipe run on a SceneBuilder; lookups report an
 * unregistered index without throwing.
 */
namespace Floorfall.Engine;

/// <summary>The scene recipes of the game by build index.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<int, (string Name, Action<SceneBuilder> Recipe)> scenes = new();

    /// <summary>
    /// Registering an index again silently replaces its earlier name and recipe.
    /// </summary>
    public void Register(int buildIndex, string name, Action<SceneBuilder> recipe) => scenes[buildIndex] = (name, recipe);

    public bool Contains(int buildIndex) => scenes.ContainsKey(buildIndex);

    public string? NameOf(int buildIndex) => scenes.TryGetValue(buildIndex, out var s) ? s.Name : null;

    internal bool TryGet(int buildIndex, out Action<SceneBuilder> recipe)
    {
        if (scenes.TryGetValue(buildIndex, out var s))
        {
            recipe = s.Recipe;
            return true;
        }
        // The `!` silences the null warning, so callers must check for true before using the
        // recipe.
        recipe = null!;
        return false;
    }
}
