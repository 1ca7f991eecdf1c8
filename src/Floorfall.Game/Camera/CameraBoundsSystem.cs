using Tavon;

/// <summary>
/// Keeps the follow camera's aim over the tiles: a car driving along the wall or at it then has
/// the arena in view rather than the wall and the sky. Set when play starts, once the width
/// chosen in the settings is in place.
/// </summary>
public sealed class CameraBoundsSystem : GameSystem, IIniting
{
    /// <summary>How far inside the outermost tiles the aim point stays, world units.</summary>
    public float margin = 3f;

    public void OnInit()
    {
        var camera = Scenes.Active.FindFirst<VirtualCamera>();
        if (camera is null || !TileArea.TryOf(game, out var area)) return;
        camera.Aim.BoundsCenter = area.Center;
        camera.Aim.Bounds = Vector2.Max(area.Reach - new Vector2(margin), Vector2.One);
    }
}
