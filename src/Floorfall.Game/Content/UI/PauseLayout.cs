/// <summary>
/// The pause overlay on a canvas of its own above the screens: a dimmed shield that keeps presses
/// from the game's widgets, a card with "Paused" and a resume button.
/// </summary>
public static class PauseLayout
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static SceneObject Build()
    {
        var canvas = UiFactory.ScreenCanvas("Pause", sortOrder: 10);
        var root = canvas.Object;
        var controller = root.AddComponent<PauseController>();
        var overlay = UiFactory.Group(root, "Overlay");
        UiFactory.Panel(overlay, "Shield", Palette.Ink.WithAlpha(0.55f)).Layout().Stretch();

        var card = UiFactory.Panel(overlay, "Card", Color.White);
        card.Sprite = UiFactory.PanelSprite;
        card.Layout().At(Centre, new Vector2(820, 620), pivot: Centre);
        var cardObject = card.Object;
        UiFactory.Label(cardObject, "Title", "Paused", 120, Palette.Ink, bold: true)
            .Layout().At(new Vector2(0.5f, 0), new Vector2(700, 160), new Vector2(0, 70), new Vector2(0.5f, 0));
        UiFactory.Label(cardObject, "Hint", "P, Enter or the button resumes", 44, Palette.Track)
            .Layout().At(new Vector2(0.5f, 0), new Vector2(740, 70), new Vector2(0, 240), new Vector2(0.5f, 0));

        var resume = UiFactory.Button(cardObject, "Resume Button", "Resume", Palette.Accent, 80f);
        resume.Object.Node.Find("Caption")!.Object.GetComponent<Text>()!.Shadow = Palette.Ink.WithAlpha(0.8f);
        resume.Layout().At(new Vector2(0.5f, 1), new Vector2(600, 190), new Vector2(0, -60), new Vector2(0.5f, 1));

        controller.overlay = overlay;
        controller.resumeButton = resume;
        return root;
    }
}
