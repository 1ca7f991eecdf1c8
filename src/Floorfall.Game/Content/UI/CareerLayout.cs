/*
 * Builds the widgets of the career display and hands them to a CareerPanel component through its
 * fields; the texts that show figures start empty. Add makes the parts that are visible at once,
 * then BuildPanel makes the hidden card, and BuildChart puts the bars on that card. The chart's
 * sizes and colours are copied into the component as well, so code that resizes or recolours bars
 * can use the same numbers as this layout.
 */
using Tavon;

/// <summary>
/// The career on the start screen: a line under the title, a Stats button at the top left, and
/// the Stats panel (figures and a chart of the last levels) as a card over a dimmed shield.
/// </summary>
public static class CareerLayout
{
    private const float CardWidth = 920f;
    private const float RowWidth = 800f;
    private const float ChartHeight = 300f;
    /// <summary>
    /// Measured down from the card's top edge. The rows end at 200 + 5 * 80 + 70 = 670, where the
    /// chart caption starts; the caption ends at 730, and the bar labels end at 760 + 300 + 12 + 44
    /// = 1116 of the card's 1240. Another row or a taller chart has to fit these sums.
    /// </summary>
    private const float ChartTop = 760f;

    private static readonly Color Won = Color.FromBytes(46, 190, 110);
    private static readonly Color Lost = Color.FromBytes(150, 156, 170);

    public static CareerPanel Add(SceneObject content)
    {
        var holder = UiFactory.Group(content, "Career");
        holder.Layout().Stretch();
        var career = holder.AddComponent<CareerPanel>();
        var line = UiFactory.Label(holder, "Career Line", "", 50, Color.White, bold: true);
        line.Shadow = Palette.Ink.WithAlpha(0.8f);
        line.Layout().At(new Vector2(0.5f, 0.245f), new Vector2(940, 80));
        career.line = line;

        career.openButton = UiFactory.Button(holder, "Stats Button", "Stats", Palette.Ink.WithAlpha(0.7f), 52f);
        career.openButton.Layout().At(new Vector2(0, 0), new Vector2(220, 130), new Vector2(40, 50), Vector2.Zero);

        BuildPanel(career, holder);
        return career;
    }

    private static void BuildPanel(CareerPanel career, SceneObject holder)
    {
        var panel = UiFactory.Group(holder, "Stats Panel");
        panel.Layout().Stretch();
        career.panel = panel;
        UiFactory.Panel(panel, "Shield", Palette.Ink.WithAlpha(0.55f)).Layout().Stretch();
        var card = UiFactory.Panel(panel, "Card", Color.White);
        card.Sprite = UiFactory.PanelSprite;
        card.Layout().At(new Vector2(0.5f, 0.5f), new Vector2(CardWidth, 1240));
        var cardObject = card.Object;
        UiFactory.Label(cardObject, "Header", "Your career", 78, Palette.Ink, TextAlignment.Left, bold: true)
            .Layout().At(new Vector2(0, 0), new Vector2(640, 110), new Vector2(70, 50), Vector2.Zero);
        career.closeButton = StartScreenLayout.IconButton(cardObject, "Close Button", StartScreenLayout.CrossIcon.Value, Palette.Track, 110);
        career.closeButton.Layout().At(new Vector2(1, 0), new Vector2(110, 110), new Vector2(-40, 50));

        var rows = new Text[6];
        for (var r = 0; r < rows.Length; r++)
        {
            rows[r] = UiFactory.Label(cardObject, "Row " + (r + 1), "", 40, Palette.Ink, TextAlignment.Left);
            rows[r].Layout().At(new Vector2(0.5f, 0), new Vector2(RowWidth, 70), new Vector2(0, 200 + r * 80), new Vector2(0.5f, 0));
        }
        career.rows = rows;

        UiFactory.Label(cardObject, "Chart Caption", "Last 20 levels: bar height is the stage, ✓ and green a win", 34, Palette.Track, TextAlignment.Left)
            .Layout().At(new Vector2(0.5f, 0), new Vector2(RowWidth, 60), new Vector2(0, ChartTop - 90), new Vector2(0.5f, 0));
        BuildChart(career, cardObject);
        // Only the panel is hidden. The career line and the Stats button hang on the holder, so
        // they stay visible while it is closed.
        panel.SetActive(false);
    }

    private static void BuildChart(CareerPanel career, SceneObject card)
    {
        var count = CareerRecord.RecentLevels;
        // The row width is shared equally among the bars: 20 levels would give slots of 40, with
        // bars 28 wide and gaps of 12.
        var slot = RowWidth / count;
        career.bars = new Image[count];
        career.barLabels = new Text[count];
        career.barAreaHeight = ChartHeight;
        career.barWidth = slot * 0.7f;
        career.wonColor = Won;
        career.lostColor = Lost;
        var baseline = ChartTop + ChartHeight;
        UiFactory.Panel(card, "Chart Baseline", Palette.Track)
            .Layout().At(new Vector2(0.5f, 0), new Vector2(RowWidth, 4), new Vector2(0, baseline), new Vector2(0.5f, 0));
        for (var i = 0; i < count; i++)
        {
            // The middle of slot i, counted from the card's centre line. With slots of 40 the
            // first bar is at -400 + 20 = -380 and the last at 380.
            var x = -RowWidth / 2 + slot * (i + 0.5f);
            var bar = UiFactory.Panel(card, "Bar " + (i + 1), Lost, cornerRadius: 6f);
            // The pivot is on the bar's bottom edge, so a change of height moves the top and
            // leaves the foot on the baseline. Full height and the lost colour are only the
            // starting look.
            bar.Layout().At(new Vector2(0.5f, 0), new Vector2(career.barWidth, ChartHeight), new Vector2(x, baseline), new Vector2(0.5f, 1f));
            career.bars[i] = bar;
            var label = UiFactory.Label(card, "Bar Label " + (i + 1), "", 26, Palette.Ink);
            label.Layout().At(new Vector2(0.5f, 0), new Vector2(slot, 44), new Vector2(x, baseline + 12), new Vector2(0.5f, 0));
            career.barLabels[i] = label;
        }
    }
}
