using Tavon;

/// <summary>
/// Behind the finish card, shows the arena from high above its middle, whole and still: the
/// follow camera's final framing looks back at the player's car from in front of it, which after
/// a fall or at the wall is the underside of the floor or the outside of the wall.
/// </summary>
public sealed class FinishViewSystem : GameSystem, IIniting
{
    // Above the follow rig (10), so the view changes at once and stays.
    private const int Priority = 100;

    // Height and step back per unit of the tiles' reach: the whole floor fits the upright view.
    private const float Height = 3.0f;
    private const float Back = 1.2f;

    public void OnInit()
    {
        var view = Scenes.Active.FindFirst<FinishViewComponent>()?.GetComponent<VirtualCamera>();
        if (view is null) return;
        if (TileArea.TryOf(game, out var area))
        {
            var reach = MathF.Max(area.Reach.X, area.Reach.Y);
            view.Node.Position = area.Center + new Vector3(0f, Height * reach, -Back * reach);
            view.Node.LookAt(area.Center);
        }
        view.Priority = Priority;
    }
}
