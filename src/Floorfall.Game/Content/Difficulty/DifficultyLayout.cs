/*
 * Builds the row on the card, hands its buttons and colours to the picker, and moves the caller's
 * y down by 202 so the next row starts below it.
 */
using Tavon;

/// <summary>The settings card's difficulty row: a caption and the three choices side by side.</summary>
public static class DifficultyLayout
{
    private const float ButtonHeight = 96f;

    public static DifficultyPicker Add(SceneObject card, float rowWidth, ref float y)
    {
        var picker = card.AddComponent<DifficultyPicker>();
        UiFactory.Label(card, "Difficulty Caption", "Difficulty", 48, Palette.Ink, TextAlignment.Left)
            .Layout().At(new Vector2(0.5f, 0), new Vector2(rowWidth, 70), new Vector2(0, y), new Vector2(0.5f, 0));
        // Values come sorted by their numeric value, which sets both the order on screen and each
        // button's index in the picker.
        var choices = Enum.GetValues<Difficulty>();
        picker.buttons = new Button[choices.Length];
        // The two gaps of 20 suit exactly three choices: a rowWidth of 640 gives buttons 200 wide,
        // centred at -220, 0 and 220.
        var width = (rowWidth - 2 * 20f) / choices.Length;
        for (var i = 0; i < choices.Length; i++)
        {
            var button = UiFactory.Button(card, choices[i] + " Button", choices[i].ToString(), Palette.Track, 46f);
            var x = -rowWidth / 2 + width / 2 + i * (width + 20f);
            button.Layout().At(new Vector2(0.5f, 0), new Vector2(width, ButtonHeight), new Vector2(x, y + 76), new Vector2(0.5f, 0));
            picker.buttons[i] = button;
        }
        picker.chosenColor = Palette.Accent;
        picker.otherColor = Palette.Track;
        y += 76 + ButtonHeight + 30;
        return picker;
    }
}
