using Tavon;

/// <summary>The screen after a level: the outcome picture, how the level ended, the results table and the restart button.</summary>
public sealed class FinishScreenUI : UIScreen
{
    public Image FinishImage { get; set; } = null!;

    public Text ResultText { get; set; } = null!;

    /// <summary>One line on how the level ended: the fall, the car that rammed, the time, the last car.</summary>
    public Text? CauseText { get; set; }

    public Text ButtonText { get; set; } = null!;

    public Button RestartButton { get; set; } = null!;

    /// <summary>Rows of the results table, best first.</summary>
    public Text[] Texts { get; set; } = [];

    /// <summary>One tag a row, at its right end: whether the row is the player's and whether that car is out.</summary>
    public Text[] RowTags { get; set; } = [];
}
