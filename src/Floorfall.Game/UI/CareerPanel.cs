using System.Globalization;

/// <summary>
/// The start screen's career: one line under the title and the Stats panel with the rest and a
/// chart of the last levels (bar height the stage, won bars bright and ticked, lost ones grey).
/// Read from the career file when the screen starts and each time the panel opens.
/// </summary>
public sealed class CareerPanel : Component
{
    public Text line = null!;
    public Button openButton = null!;
    public Button closeButton = null!;
    public SceneObject panel = null!;
    public Text[] rows = [];
    public Image[] bars = [];
    public Text[] barLabels = [];
    public float barAreaHeight = 300f;
    public float barWidth = 30f;
    public Color wonColor = Color.White;
    public Color lostColor = Color.White;

    protected override void OnStart()
    {
        openButton.OnClick.AddListener(Open);
        closeButton.OnClick.AddListener(Close);
        panel.SetActive(false);
        Refresh(CareerBook.Read());
    }

    public void Open()
    {
        Refresh(CareerBook.Read());
        panel.SetActive(true);
    }

    public void Close() => panel.SetActive(false);

    public void Refresh(CareerRecord career)
    {
        ArgumentNullException.ThrowIfNull(career);
        line.Value = CareerTexts.Line(career);
        var texts = CareerTexts.Rows(career);
        for (var i = 0; i < rows.Length; i++) rows[i].Value = i < texts.Length ? texts[i] : "";
        ShowChart(career.Recent);
    }

    private void ShowChart(List<CareerLevel> recent)
    {
        var highest = 1;
        foreach (var level in recent) highest = Math.Max(highest, level.Stage);
        for (var i = 0; i < bars.Length; i++)
        {
            var shown = i < recent.Count;
            bars[i].Object.SetActive(shown);
            barLabels[i].Object.SetActive(shown);
            if (!shown) continue;
            var level = recent[i];
            // Every bar keeps a stub, so a lost first stage still shows.
            var height = MathF.Max(12f, barAreaHeight * level.Stage / highest);
            bars[i].Color = level.Won ? wonColor : lostColor;
            bars[i].Layout().Size = new Vector2(barWidth, height);
            barLabels[i].Value = (level.Won ? "✓" : "") + level.Stage.ToString(CultureInfo.InvariantCulture);
        }
    }
}
