using System.Globalization;
using Tavon;

/// <summary>
/// Counts the level down once per physics step, shows the time and the level number, and when the
/// time is up records whether the player's vehicle has the highest level and ends the level.
/// </summary>
public sealed class TimeSystem : GameSystemWithScreen<GameScreenUI>, IIniting, IFixedUpdating
{
    public float maxTime;

    public void OnInit()
    {
        maxTime = config.GetValue(EGameValue.LevelTime);
        TenthsLabels.Prepare(maxTime, CultureInfo.CurrentCulture);
        screen.LevelText.Value = "level " + (player.Level + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void OnFixedUpdate()
    {
        maxTime -= Time.FixedDeltaTime;
        ShowTime();
        if (maxTime > 0) return;
        var winner = LevelWinner.IndexIn(game.characters);
        // Without any vehicle in play there is nobody to win, and the level counts as lost.
        game.isVictory = winner >= 0 && game.characters[winner].isPlayer;
        game.ending = LevelEnd.TimeUp(winner >= 0 ? game.characters[winner] : null);
        Bootstrap.ChangeGameState(EGamestate.Finish, true);
    }

    // The label is written every step but changes ten times a second; its texts are made when the
    // level loads and kept, so the step allocates nothing.
    private void ShowTime()
    {
        Span<char> shown = stackalloc char[32];
        if (!maxTime.TryFormat(shown, out var length, "F1", CultureInfo.CurrentCulture))
        {
            screen.LevelTimeText.Value = maxTime.ToString("F1", CultureInfo.CurrentCulture);
            return;
        }
        var current = screen.LevelTimeText.Value;
        if (current is not null && shown[..length].SequenceEqual(current)) return;
        screen.LevelTimeText.Value = TenthsLabels.For(shown[..length]);
    }
}
