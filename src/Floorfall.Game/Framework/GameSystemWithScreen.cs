namespace Tavon;

/// <summary>A gameplay system that owns a screen, fetched by class in its start step.</summary>
public abstract class GameSystemWithScreen<T> : GameSystem where T : UIScreen
{
    protected T screen = null!;

    // The entry object starts after every default-order component, so the screen is in place before OnInit.
    protected override void OnStart() => screen = UIManager.GetUIScreen<T>();
}
