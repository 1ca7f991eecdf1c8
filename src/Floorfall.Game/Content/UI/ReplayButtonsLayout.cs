using Tavon;

/// <summary>The finish screen's "Watch" and "Save replay" buttons, side by side between the results card and the big button.</summary>
public static class ReplayButtonsLayout
{
    public static ReplayButtons Add(SceneObject content)
    {
        var holder = UiFactory.Group(content, "Replay Buttons");
        holder.Layout().Stretch();
        var buttons = holder.AddComponent<ReplayButtons>();
        buttons.watchButton = UiFactory.Button(holder, "Watch Button", "Watch", Palette.Track, 54f);
        buttons.watchButton.Layout().At(new Vector2(0.5f, 0.79f), new Vector2(380, 110), new Vector2(-200, 0), new Vector2(0.5f, 0.5f));
        buttons.saveButton = UiFactory.Button(holder, "Save Replay Button", "Save replay", Palette.Track, 54f);
        buttons.saveButton.Layout().At(new Vector2(0.5f, 0.79f), new Vector2(380, 110), new Vector2(200, 0), new Vector2(0.5f, 0.5f));
        return buttons;
    }
}
