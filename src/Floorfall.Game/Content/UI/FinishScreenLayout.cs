using Tavon;

/// <summary>
/// The finish screen's widgets on the 1080 × 1920 reference canvas: the outcome picture, the line
/// on how the level ended, a card with the six places (the first three on medal stripes, each row
/// with a tag for the player's car and the cars that are out) and one big button.
/// </summary>
public static class FinishScreenLayout
{
    private const int Rows = 6;
    private const float RowHeight = 100f;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Darker than the accent, so the tag reads on the gold medal stripe too.
    private static readonly Color TagInk = Color.FromBytes(196, 74, 20);

    private static readonly Color[] Medals =
    [
        Color.FromBytes(255, 206, 64),
        Color.FromBytes(200, 208, 220),
        Color.FromBytes(222, 150, 92),
    ];

    public static void Fill(FinishScreenUI screen)
    {
        var content = screen.Node.GetChild(0).Object;
        screen.FinishImage = UiFactory.Picture(content, "Finish Image", null);
        screen.FinishImage.Layout().At(new Vector2(0.5f, 0.14f), new Vector2(460, 460), pivot: Centre);
        screen.CauseText = UiFactory.Label(content, "Cause", "", 64, Color.White, bold: true);
        screen.CauseText.Shadow = Palette.Ink.WithAlpha(0.9f);
        screen.CauseText.Layout().At(new Vector2(0.5f, 0.295f), new Vector2(1040, 110), pivot: Centre);

        var card = UiFactory.Panel(content, "Results Card", Color.White);
        card.Sprite = UiFactory.PanelSprite;
        card.Layout().At(new Vector2(0.5f, 0.545f), new Vector2(900, 170 + Rows * RowHeight + 40), pivot: Centre);
        var cardObject = card.Object;
        screen.ResultText = UiFactory.Label(cardObject, "Result Text", "Results", 70, Palette.Ink, bold: true);
        screen.ResultText.Layout().At(new Vector2(0.5f, 0), new Vector2(800, 110), new Vector2(0, 40), new Vector2(0.5f, 0));

        var rows = new Text[Rows];
        var tags = new Text[Rows];
        for (var r = 0; r < Rows; r++)
        {
            var y = 170 + r * RowHeight;
            if (r < Medals.Length)
            {
                UiFactory.Panel(cardObject, "Medal " + (r + 1), Medals[r].WithAlpha(0.45f), cornerRadius: 22)
                    .Layout().At(new Vector2(0.5f, 0), new Vector2(820, RowHeight - 12), new Vector2(0, y + 6), new Vector2(0.5f, 0));
            }
            rows[r] = UiFactory.Label(cardObject, "Row " + (r + 1), "", 56, Palette.Ink, TextAlignment.Left, bold: r == 0);
            rows[r].Layout().At(new Vector2(0.5f, 0), new Vector2(760, RowHeight), new Vector2(0, y), new Vector2(0.5f, 0));
            tags[r] = UiFactory.Label(cardObject, "Tag " + (r + 1), "", 40, TagInk, TextAlignment.Right, bold: true);
            tags[r].Layout().At(new Vector2(0.5f, 0), new Vector2(760, RowHeight), new Vector2(0, y), new Vector2(0.5f, 0));
        }
        screen.Texts = rows;
        screen.RowTags = tags;

        screen.RestartButton = UiFactory.Button(content, "Restart Button", "Next level", Palette.Accent, 84f);
        screen.RestartButton.Layout().At(new Vector2(0.5f, 0.885f), new Vector2(780, 210), pivot: Centre);
        screen.ButtonText = screen.RestartButton.Object.Node.Find("Caption")!.Object.GetComponent<Text>()!;
        screen.ButtonText.Shadow = Palette.Ink.WithAlpha(0.8f);
        ReplayButtonsLayout.Add(content);
    }
}
