namespace Floorfall.Engine;

/// <summary>
/// The active scene's sky: a material drawn behind everything (its texture stretched over the whole
/// view, tinted by its colour). Null lets the host draw its own neutral backdrop. It belongs to the
/// scene (<see cref="Scene.SkyMaterial"/>): a scene load starts without one.
/// </summary>
public static class Sky
{
    public static Material? Material
    {
        get => Runtime.HasCurrent ? Runtime.Current.Scene.SkyMaterial : null;
        set => Runtime.Current.Scene.SkyMaterial = value;
    }
}
