namespace Floorfall.Engine;

/// <summary>
/// The scene's sky: a material drawn behind everything (its texture stretched over the whole view,
/// tinted by its colour). Null lets the host draw its own neutral backdrop.
/// </summary>
public static class Sky
{
    public static Material? Material { get; set; }
}
