using System.Globalization;
using Tavon;

/// <summary>Counts the player's kills on the in-game screen and punches the skull at each one.</summary>
public sealed class KillsCountSystem : GameSystemWithScreen<GameScreenUI>, IIniting
{
    public const string KillTrigger = "Kill";

    public int count;

    public void OnInit()
    {
        screen.KillsText.Value = count.ToString(CultureInfo.InvariantCulture);
        Signals.Get<EnemyKillsSignal>().AddListener(SetKillsCount);
    }

    public void SetKillsCount()
    {
        count++;
        screen.KillsText.Value = count.ToString(CultureInfo.InvariantCulture);
        screen.SkullAnimator.SetTrigger(KillTrigger);
    }
}
