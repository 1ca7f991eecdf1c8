using System.Globalization;
using Tavon;

/// <summary>
/// Fills the finish screen once, when the level has ended: picture, button caption, how the level
/// ended, the six best cars (the player's row and the cars that are out tagged), and the restart.
/// </summary>
public sealed class ResultUISystem : GameSystemWithScreen<FinishScreenUI>, IIniting
{
    private const int TopRows = 3;
    private const int Rows = 6;

    public Sprite? _victorySprite;
    public Sprite? _loseSprite;

    public void OnInit()
    {
        Signals.Get<CameraFinalPosSetSignal>().Dispatch();
        screen.FinishImage.Sprite = game.isVictory ? _victorySprite : _loseSprite;
        screen.ButtonText.Value = game.isVictory ? "Next level" : "Try again";
        if (screen.CauseText is { } cause) cause.Value = LevelEndLine.For(game.ending, game.isVictory);
        FillTable();
        screen.RestartButton.OnClick.AddListener(Restart);
    }

    private void FillTable()
    {
        // OrderByDescending is stable: cars of equal level keep their order in the list. Destroyed cars are ranked too.
        var ranked = game.characters.OrderByDescending(c => c.upgrageLevel).ToList();
        var rows = Math.Min(Rows, screen.Texts.Length);
        for (var r = 0; r < rows; r++)
        {
            // With fewer cars than rows the rest of the table stays empty.
            screen.Texts[r].Value = r < ranked.Count ? Row(r, ranked[r]) : "";
            if (r < screen.RowTags.Length) screen.RowTags[r].Value = r < ranked.Count ? RowTag(ranked[r]) : "";
        }
    }

    private string RowTag(Character record)
    {
        var isOut = IsOut(record);
        if (record.isPlayer) return isOut ? "YOU - OUT" : "YOU";
        return isOut ? "OUT" : "";
    }

    // The player's car is still on the floor when a ram or a fall opens this screen; the ending says it is out.
    private bool IsOut(Character record) =>
        record.isDeath || !record.rigidbody.Object.ActiveInHierarchy ||
        (record.isPlayer && game.ending.Cause is LevelEndCause.Rammed or LevelEndCause.FellInHole or LevelEndCause.FellOverRim);

    private static string Row(int r, Character record)
    {
        var name = record.rigidbody.Object.Name;
        var level = record.upgrageLevel.ToString(CultureInfo.InvariantCulture);
        return r < TopRows
            ? string.Format(CultureInfo.InvariantCulture, "{0}: {1}", name, level)
            : string.Format(CultureInfo.InvariantCulture, "{0}  {1}: {2}", r + 1, name, level);
    }

    private static void Restart() => Bootstrap.GameRestart(0);
}
