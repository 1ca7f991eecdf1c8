namespace Tavon;

/// <summary>
/// The screen of one game state. The component stays active for the whole scene; opening and
/// closing only switch its content object and the listed objects.
/// </summary>
public class UIScreen : Component, IUIScreen
{
    public EGamestate type;
    public bool getScreenFromChild = true;
    public SceneObject? screen;
    public bool useBackground;
    public Color backgroundColor = Color.White;
    public Sprite? backgroundSprite;
    public bool hideElementsOnOpen;
    public bool showElementsOnHide;
    public SceneObject[] elementsToHideOnOpen = [];
    public SceneObject[] elementsToShowOnHide = [];

    public EGamestate Type => type;

    public bool UseBackground => useBackground;

    public Color BackgroundColor => backgroundColor;

    public Sprite? BackgroundSprite => backgroundSprite;

    public virtual void Open()
    {
        foreach (var element in elementsToHideOnOpen) element.SetActive(false);
        screen?.SetActive(true);
    }

    public virtual void Close()
    {
        foreach (var element in elementsToShowOnHide) element.SetActive(true);
        screen?.SetActive(false);
    }

    public virtual void Refresh()
    {
    }

    /// <summary>Wires the screen's buttons; called once by the screen manager when it is created.</summary>
    public virtual void Subscribe()
    {
    }

    protected override void OnCreate()
    {
        if (getScreenFromChild && Node.ChildCount > 0) screen = Node.GetChild(0).Object;
    }
}
