using Tavon;

/// <summary>On a won level: the victory effect, and the player's level number moves on by one.</summary>
public sealed class VictoryParticalsSystem : GameSystem, IIniting
{
    public ParticleEffect? victoryParticals;

    public void OnInit()
    {
        if (!game.isVictory) return;
        if (victoryParticals is null) Log.Error("VictoryParticalsSystem has no victory effect to play");
        else victoryParticals.Play();
        player.Level += 1;
    }
}
