using Tavon;

/// <summary>The screen after a level: the outcome picture, the results table and the restart button.</summary>
public sealed class FinishScreenUI : UIScreen
{
    public Image FinishImage { get; set; } = null!;

    public Text ResultText { get; set; } = null!;

    public Text ButtonText { get; set; } = null!;

    public Button RestartButton { get; set; } = null!;

    /// <summary>Rows of the results table, best first.</summary>
    public Text[] Texts { get; set; } = [];
}
