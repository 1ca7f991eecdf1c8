/// <summary>The arena's assets: its look, the level templates and the sky.</summary>
public sealed class ArenaContent
{
    public ArenaContent()
    {
        Level = LevelTemplate.Create(Look);
    }

    public ArenaLook Look { get; } = new();

    public Template Level { get; }

    public DropDemoSystem CreateDropDemo() => new()
    {
        mesh = Look.WallPost,
        material = Look.DropMaterial,
    };

    public LevelLoadingSystem CreateLevelLoading() => new()
    {
        levels = [Level],
        skyboxes = [Look.SkyMaterial],
    };
}
