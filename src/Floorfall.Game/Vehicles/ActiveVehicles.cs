using System.Runtime.CompilerServices;
using Tavon;

/// <summary>
/// The vehicles of a scene that are switched on, in the order they came into the scene (the order
/// of the scene's roots). A level keeps hundreds of destroyed and fused cars; the searches that run
/// every physics step read this list instead of walking them all. Kept by <see cref="CharacterComponent"/>.
/// </summary>
public static class ActiveVehicles
{
    private static readonly ConditionalWeakTable<Scene, List<CharacterComponent>> ByScene = new();

    /// <summary>The scene's switched-on vehicles; read it, never keep or change it.</summary>
    public static IReadOnlyList<CharacterComponent> Of(Scene scene) => ByScene.GetValue(scene, static _ => new List<CharacterComponent>());

    internal static void Add(CharacterComponent vehicle)
    {
        if (vehicle.ListedIn is not null || vehicle.Object.Scene is not { } scene) return;
        vehicle.ListedIn = scene;
        var list = (List<CharacterComponent>)Of(scene);
        // Placed by arrival: a car switched on again goes back where the scene's roots have it.
        var i = list.Count;
        while (i > 0 && list[i - 1].Arrival > vehicle.Arrival) i--;
        list.Insert(i, vehicle);
    }

    internal static void Remove(CharacterComponent vehicle)
    {
        // The scene it was listed in, which a destroyed object may no longer name.
        if (vehicle.ListedIn is { } scene && ByScene.TryGetValue(scene, out var list)) list.Remove(vehicle);
        vehicle.ListedIn = null;
    }
}
