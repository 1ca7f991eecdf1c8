using Floorfall.Game.Tests.UI;
using Tavon;

namespace Floorfall.Game.Tests.Content;

/// <summary>Scene 0 as the game starts it, with a player who taps start and then does nothing.</summary>
public sealed class PassivePlayerTests
{
    // Every car used to start aimed at the middle, where they all met within two seconds and the
    // first fused rivals ran the player down; a player who only holds on now outlasts that by far.
    private const double FirstSeconds = 4;
    // The rivals start two seconds' drive apart round the ring and turn onto each other in wide arcs.
    private const double FirstFusion = 20;

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5, 6, 7, 8 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_player_who_only_holds_on_lives_through_the_first_seconds(int seed)
    {
        using var scene = new HeadlessGame(seed: seed);
        scene.Host.TapOn(UIManager.GetUIScreen<TapToStartUIScreen>().tapToStartButton);
        Assert.True(scene.RunUntil(() => Bootstrap.GetCurrentGamestate() == EGamestate.Game, 2), "the start tap did not start the level");
        var player = scene.Game.characters[0];

        var ended = scene.RunUntil(() => player.isDeath || Bootstrap.GetCurrentGamestate() != EGamestate.Game, FirstSeconds);

        Assert.False(ended, $"the level ended within {FirstSeconds} s: player destroyed {player.isDeath}, state {Bootstrap.GetCurrentGamestate()}");
        Assert.True(player.rigidbody.Object.ActiveSelf);
    }

    [Fact]
    public void The_rivals_still_meet_and_fuse_while_the_player_is_about()
    {
        // A player who steers round the holes, so the level lasts while the rivals circle.
        using var scene = new HeadlessGame(seed: 1, input: s => new Autopilot(s, 1));
        Assert.True(scene.RunUntil(() => Bootstrap.GetCurrentGamestate() == EGamestate.Game, 2));
        var characters = scene.Game.characters;

        var fused = scene.RunUntil(() => characters.Exists(c => !c.isPlayer && c.rigidbody.Object.ActiveSelf && c.upgrageLevel >= 2), FirstFusion);

        Assert.True(fused, "no two rivals fused into a level-2 rival");
        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
        Assert.Empty(scene.Host.Log.Errors);
    }
}
