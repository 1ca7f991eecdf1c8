using Tavon;

/// <summary>The sound note on a canvas of its own above every screen: a dark pill near the top with one line in it.</summary>
public static class SoundNoteLayout
{
    public static SceneObject Build()
    {
        var canvas = UiFactory.ScreenCanvas("Sound Note", sortOrder: 20);
        var root = canvas.Object;
        var note = root.AddComponent<SoundNote>();
        var pill = UiFactory.Panel(root, "Pill", Palette.Ink.WithAlpha(0.75f));
        pill.Sprite = UiFactory.PanelSprite;
        pill.RaycastTarget = false;
        pill.Layout().At(new Vector2(0.5f, 0), new Vector2(520, 110), new Vector2(0, 260), new Vector2(0.5f, 0));
        var text = UiFactory.Label(pill.Object, "Text", SoundNote.SoundOn, 56, Color.White, bold: true);
        text.RaycastTarget = false;
        text.Layout().Stretch();
        note.holder = pill.Object;
        note.text = text;
        return root;
    }
}
