namespace Floorfall.Engine;

/// <summary>Short ways to reach an object's <see cref="RectLayout"/> while building a screen.</summary>
public static class UiExtensions
{
    /// <summary>The object's layout, added (centred, 100 × 100) if it has none.</summary>
    public static RectLayout Layout(this SceneObject obj) => obj.GetComponent<RectLayout>() ?? obj.AddComponent<RectLayout>();

    public static RectLayout Layout(this Component component) => component.Object.Layout();
}
