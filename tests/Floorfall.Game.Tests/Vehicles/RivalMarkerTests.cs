using Tavon;

namespace Floorfall.Game.Tests.Vehicles;

/// <summary>The marker a player sees over a rival of the real scene 0: a warning triangle for a stronger car, a ring for one of their level.</summary>
public sealed class RivalMarkerTests : IDisposable
{
    private readonly HeadlessGame scene = new();

    public void Dispose() => scene.Dispose();

    private GameData Game => scene.Game;

    private static VehicleLook Look => GameContent.Vehicles.Look;

    public static TheoryData<float, string?> Relations => new()
    {
        // The rival's level against the player's 2, and the badge shown over it.
        { 3f, "Stronger marker" },
        { 5f, "Stronger marker" },
        { 2f, "Same level marker" },
        { 1f, null },
    };

    [Theory]
    [MemberData(nameof(Relations))]
    public void Each_relation_shows_its_own_badge_over_the_car_with_its_halo_under_it(float rivalLevel, string? badge)
    {
        scene.KeepCars((2, true, false), (rivalLevel, false, false));
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        scene.Host.Scene.FindFirst<MergeSystem>()!.SwitchColor(1);
        // The new body grows to its full size in half a second.
        scene.Host.Advance(0.6);

        var rival = Game.characters[1];
        var shown = VisibleBadges(rival);
        Assert.Equal(badge is null ? [] : [badge], shown.Select(b => b.Sprite!.Name));
        var halos = rival.mesh.Object.GetComponentsInChildren<MeshRenderer>().Where(r => r.Object.Name == "Halo" && r.Object.ActiveInHierarchy);
        Assert.Equal(badge is null ? 0 : 1, halos.Count());
        if (badge is null) return;
        // Over the roof, the name label and the crown, and about a car's width across.
        var canvas = shown[0].Object.Node.Parent!;
        Assert.True(canvas.Position.Y - rival.rigidbody.Node.Position.Y > 2.65f);
        var across = canvas.Object.GetComponent<Canvas>()!.Size.X * canvas.Object.GetComponent<Canvas>()!.WorldUnitsPerUnit;
        Assert.InRange(across, 1f, 1.6f);
    }

    [Fact]
    public void When_the_player_grows_the_ring_moves_off_and_the_stronger_car_keeps_its_triangle()
    {
        scene.KeepCars((1, true, false), (1, false, false), (2, false, false), (1, false, false));
        scene.HoldRivals();
        Bootstrap.ChangeGameState(EGamestate.Game, true);
        var merge = scene.Host.Scene.FindFirst<MergeSystem>()!;
        for (var i = 1; i < Game.characters.Count; i++) merge.SwitchColor(i);
        Assert.Equal("Same level marker", Assert.Single(VisibleBadges(Game.characters[3])).Sprite!.Name);

        // Absorbing the first level-1 rival makes the player level 2.
        Game.characters[1].rigidbody.Node.Position = Game.characters[0].rigidbody.Node.Position;
        Assert.True(scene.RunUntil(() => Game.characters[0].upgrageLevel == 2f, 3));
        scene.Host.RunFrames(2);

        Assert.Equal("Same level marker", Assert.Single(VisibleBadges(Game.characters[2])).Sprite!.Name);
        Assert.Empty(VisibleBadges(Game.characters[3]));
    }

    [Fact]
    public void The_two_badges_differ_in_shape_not_only_in_colour()
    {
        var warning = Look.StrongerBadge;
        var ring = Look.SameLevelBadge;

        // The ring is hollow; the triangle is solid in the middle and has a flat base out to its corners.
        Assert.Equal(0, Alpha(ring, 0.5f, 0.5f));
        Assert.Equal(255, Alpha(warning, 0.5f, 0.55f));
        Assert.Equal(255, Alpha(warning, 0.2f, 0.88f));
        Assert.Equal(0, Alpha(ring, 0.2f, 0.88f));
        // Both are edged in white, so they stand out on a red floor as on a white one.
        Assert.True(IsWhite(warning, 0.5f, 0.07f));
        Assert.True(IsWhite(ring, 0.5f, 0.04f));
    }

    private static List<Image> VisibleBadges(Character car) =>
        car.mesh.Object.GetComponentsInChildren<Image>().Where(i => i.Object.ActiveInHierarchy && i.Object.Node.Parent?.Object.Name == "Badge").ToList();

    private static int Alpha(Sprite sprite, float x, float y) => sprite.Pixels[Index(sprite, x, y) + 3];

    private static bool IsWhite(Sprite sprite, float x, float y)
    {
        var i = Index(sprite, x, y);
        return sprite.Pixels[i] > 240 && sprite.Pixels[i + 1] > 240 && sprite.Pixels[i + 2] > 240 && sprite.Pixels[i + 3] > 200;
    }

    private static int Index(Sprite sprite, float x, float y) => 4 * (((int)(y * sprite.Height) * sprite.Width) + (int)(x * sprite.Width));
}
