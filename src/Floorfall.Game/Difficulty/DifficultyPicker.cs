using Tavon;

/// <summary>
/// The settings card's Easy / Normal / Hard buttons: the chosen one is lit, and choosing one puts
/// its preset into the tunable values at once and moves the sliders to match.
/// </summary>
public sealed class DifficultyPicker : Component
{
    public Button[] buttons = [];
    public Color chosenColor = Color.White;
    public Color otherColor = Color.White;

    protected override void OnStart()
    {
        var choices = Enum.GetValues<Difficulty>();
        for (var i = 0; i < buttons.Length && i < choices.Length; i++)
        {
            var difficulty = choices[i];
            buttons[i].OnClick.AddListener(() => Choose(difficulty));
        }
        Light(DifficultySettings.Saved);
    }

    public void Choose(Difficulty difficulty)
    {
        DifficultySettings.Choose(GameContent.Config, difficulty);
        Light(difficulty);
        if (Bootstrap.systems.TryGetValue(typeof(SettingsSystem), out var settings)) ((SettingsSystem)settings).ShowValues();
    }

    private void Light(Difficulty chosen)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].GetComponent<Image>() is { } face) face.Color = i == (int)chosen ? chosenColor : otherColor;
        }
    }
}
