using Floorfall.Game.Tests.UI;
using Tavon;

namespace Floorfall.Game.Tests.Tutorial;

/// <summary>The duel, the tutorial's last lesson, played in the headless host.</summary>
public sealed class TutorialDuelTests : IDisposable
{
    private readonly TutorialPlayer tutorial = new(TutorialStep.Duel);

    public void Dispose() => tutorial.Dispose();

    private HeadlessGame scene => tutorial.Scene;

    private Character Player => scene.Game.characters[0];

    private Character Duel => scene.Game.characters[1];

    private static FinishScreenUI Finish => UIManager.GetUIScreen<FinishScreenUI>();

    public static TheoryData<float, float, bool, bool, string> Outcomes => new()
    {
        // player level, duel level, player left in play, duel car left in play, finish button (empty: no finish)
        { 3f, 2f, true, false, TutorialOutcomeSystem.Play },
        { 2f, 3f, false, true, TutorialOutcomeSystem.TryAgain },
        { 2f, 2f, true, true, "" },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void The_higher_level_destroys_the_other_where_it_stood_and_ends_the_level_and_equal_levels_go_on(
        float playerLevel, float duelLevel, bool playerStays, bool duelStays, string button)
    {
        Player.CharComp.Level = playerLevel;
        Duel.CharComp.Level = duelLevel;
        var duelBody = Body(Duel);
        var loser = playerStays ? Duel : Player;
        // On the player's line, so the cars meet head on with the player holding still.
        Duel.rigidbody.Node.Position = Duel.rigidbody.Node.Position with { X = 0 };
        Start();

        var met = scene.RunUntil(() => !Player.rigidbody.Object.ActiveSelf || !Duel.rigidbody.Object.ActiveSelf || Gap() < 0.3f, 5);
        Assert.True(met, "the cars never met");
        var loserAt = loser.rigidbody.Position;
        scene.Host.Advance(1);

        Assert.Equal(playerStays, Player.rigidbody.Object.ActiveSelf);
        Assert.Equal(duelStays, Duel.rigidbody.Object.ActiveSelf);
        var explosion = scene.Host.Scene.FindByName("Explosion");
        if (button.Length == 0)
        {
            Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
            Assert.Null(explosion);
            Assert.Same(duelBody, Body(Duel));
            return;
        }
        Assert.Equal(EGamestate.Finish, Bootstrap.GetCurrentGamestate());
        Assert.NotNull(explosion);
        Assert.True(Vector3.Distance(loserAt, explosion!.Node.Position) < 0.5f, $"the explosion is at {explosion.Node.Position}, the loser was at {loserAt}");
        Assert.Equal(button, Finish.ButtonText.Value);
        // Only a winning duel car changes its body: into the one authored for its win.
        if (duelStays) Assert.Equal(GameContent.Vehicles.Bodies[(int)TutorialContent.DuelLevel].Name, Body(Duel).Name);
        else Assert.Same(duelBody, Body(Duel));
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Fact]
    public void The_authored_duel_is_won_by_steering_into_the_duel_car_that_drives_past()
    {
        Assert.Equal((TutorialContent.PlayerLevel, TutorialContent.DuelLevel), (Player.CharComp.Level, Duel.CharComp.Level));
        Assert.Equal(("Hatchback", "Buggy"), (Body(Player).Name, Body(Duel).Name));
        Assert.False(Duel.rigidbody.Object.GetComponent<EnemyStateMachine>()!.Enabled);
        var levelBefore = Bootstrap.playerData.Level;
        var startingLine = Duel.rigidbody.Position;
        // A player who reads the caption for a while finds the duel car still waiting.
        scene.Host.Advance(5);
        Assert.Equal(startingLine, Duel.rigidbody.Position);
        Start();

        tutorial.SteerAtOther(6, otherSpeed: 5f);

        Assert.Equal(EGamestate.Finish, Bootstrap.GetCurrentGamestate());
        Assert.True(Player.rigidbody.Object.ActiveSelf);
        Assert.False(Duel.rigidbody.Object.ActiveSelf);
        Assert.True(scene.Game.isVictory);
        Assert.Equal(TutorialOutcomeSystem.Play, Finish.ButtonText.Value);
        // The tutorial is not a level of the game: winning it does not move the level number on.
        Assert.Equal(levelBefore, Bootstrap.playerData.Level);
        Assert.Empty(scene.Host.Log.Errors);
    }

    [Theory]
    [InlineData("tile")]
    [InlineData("wall")]
    [InlineData("crate")]
    public void Tiles_walls_and_objects_that_are_no_car_change_nothing(string obstacle)
    {
        // Out of the duel car's way, so only the obstacle can be met.
        Player.rigidbody.Object.SetActive(false);
        var probe = Duel.rigidbody.Object.AddComponent<ContactProbe>();
        var expected = obstacle switch
        {
            "tile" => "Cell",
            "wall" => "Wall",
            _ => "Untagged",
        };
        if (obstacle == "wall") Duel.rigidbody.Node.Position = new Vector3(0, 1f, TutorialLevel.IslandRadius - 2f);
        if (obstacle == "crate") Crate(new Vector3(Duel.rigidbody.Position.X, 1f, Duel.rigidbody.Position.Z + 4f));
        var body = Body(Duel);
        Start();

        Assert.True(scene.RunUntil(() => probe.Tags.Contains(expected), 4), $"the duel car never touched the {obstacle}");
        scene.Host.Advance(0.5);

        Assert.Equal(EGamestate.Game, Bootstrap.GetCurrentGamestate());
        Assert.True(Duel.rigidbody.Object.ActiveSelf);
        Assert.Same(body, Body(Duel));
        Assert.Null(scene.Host.Scene.FindByName("Explosion"));
        Assert.Empty(scene.Host.Log.Errors);
    }

    private void Start() => scene.Host.TapOn(UIManager.GetUIScreen<TapToStartUIScreen>().tapToStartButton);

    /// <summary>Distance between the facing ends of the two cars' boxes, along the line of the duel.</summary>
    private float Gap()
    {
        var halfLengths = (Size(Player).Z + Size(Duel).Z) / 2;
        return MathF.Abs(Player.rigidbody.Position.Z - Duel.rigidbody.Position.Z) - halfLengths;
    }

    private static Vector3 Size(Character character) => character.rigidbody.GetComponent<BoxCollider>()!.Size;

    private static SceneObject Body(Character character) => character.mesh.Node.GetChild(0).Object;

    private void Crate(Vector3 at)
    {
        var crate = scene.Host.Spawn("Crate", o => o.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 1));
        crate.Node.Position = at;
    }

    private sealed class ContactProbe : Component
    {
        public HashSet<string> Tags { get; } = new();

        protected override void OnContactBegin(Node other) => Tags.Add(other.Object.Tag);
    }
}
