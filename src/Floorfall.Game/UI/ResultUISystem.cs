using System.Globalization;
using Tavon;

/// <summary>Fills the finish screen once, when the level has ended: picture, button caption, the six best cars, and the restart.</summary>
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
        }
    }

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
