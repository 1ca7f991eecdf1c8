/*
 * Checks the state of cars just after spawning and the setup steps that can be repeated later:
 * names, level, collision box, body and strength markers. Most tests spawn through VehicleFixture
 * and read the character records; others change a record's level and then call the Randomizer,
 * which brings the scene object into line with the record. Both Randomizer calls take the
 * character's index in the list, not a level.
 */
using Tavon;

namespace Floorfall.Game.Tests.Vehicles;

public sealed class CharacterSetupTests
{
    [Fact]
    public void Four_cars_start_at_level_1_named_You_then_the_nicknames_1_to_3_in_index_order()
    {
        // The points stand 10 apart along x in scene order, so index 2 is at 0, index 0 at 10,
        // index 3 at 20 and index 1 at 30. That is why the car with the first nickname is looked
        // for at 30.
        using var fixture = new VehicleFixture(2, 0, 3, 1).Spawn();

        var names = fixture.Characters.Select(c => c.rigidbody.Object.Name);
        Assert.Equal(["You", fixture.Game.names[1], fixture.Game.names[2], fixture.Game.names[3]], names);
        // The rival on the point with index 1 is the one that carries the first nickname.
        Assert.Equal(fixture.Game.names[1], fixture.Host.Scene.FindAll<CharacterComponent>()
            .Single(c => MathF.Round(c.Node.Position.X) == 30f).Object.Name);
        Assert.All(fixture.Characters, c =>
        {
            Assert.Equal(1f, c.upgrageLevel);
            Assert.Equal(1f, c.CharComp.Level);
            Assert.Equal(Vector3.One, c.rigidbody.GetComponent<BoxCollider>()!.Size);
            Assert.Equal("Buggy", c.mesh.Node.GetChild(0).Name);
            Assert.Equal(2, c.trails.Length);
        });
    }

    [Fact]
    public void Every_starting_rival_shows_its_blue_marker_and_the_player_none()
    {
        using var fixture = new VehicleFixture(0, 1, 2).Spawn();

        var player = fixture.Characters[0];
        Assert.False(VehicleFixture.MarkerShown<RedComponent>(player));
        Assert.False(VehicleFixture.MarkerShown<BlueComponent>(player));
        // All cars start at level 1, so each rival equals the player, which is the case for blue.
        Assert.All(fixture.Characters.Skip(1), rival =>
        {
            Assert.True(VehicleFixture.MarkerShown<BlueComponent>(rival));
            Assert.False(VehicleFixture.MarkerShown<RedComponent>(rival));
        });
    }

    [Theory]
    [InlineData(3f, 2f, true, false)]
    [InlineData(2f, 2f, false, true)]
    [InlineData(1f, 2f, false, false)]
    public void A_rival_shows_red_when_stronger_blue_when_equal_and_nothing_when_weaker(float rival, float player, bool red, bool blue)
    {
        using var fixture = new VehicleFixture(0, 1).Spawn();
        fixture.Characters[0].upgrageLevel = player;
        fixture.Characters[1].upgrageLevel = rival;

        // The levels were written straight to the records, so the rival's markers are worked out
        // anew here: 3 against 2 gives red, 2 against 2 blue, 1 against 2 neither.
        fixture.Randomizer.SwitchColor(1);

        Assert.Equal(red, VehicleFixture.MarkerShown<RedComponent>(fixture.Characters[1]));
        Assert.Equal(blue, VehicleFixture.MarkerShown<BlueComponent>(fixture.Characters[1]));
    }

    [Fact]
    public void The_collision_box_follows_the_level_through_the_authored_sizes()
    {
        using var fixture = new VehicleFixture(0).Spawn();
        var player = fixture.Characters[0];

        player.upgrageLevel = 8;
        // Level 8 selects the last and largest authored size.
        fixture.Randomizer.SetCollisionSize(0);

        Assert.Equal(new Vector3(6.8f, 1f, 12f), player.rigidbody.GetComponent<BoxCollider>()!.Size);
    }

    [Fact]
    public void A_body_without_marker_holders_is_reported_by_name_instead_of_failing()
    {
        var content = new VehicleContent();
        var bare = new Template("Bare", () => new SceneObject("Bare"));
        using var fixture = new VehicleFixture(content, [0, 1]);
        // Replaced between construction and Spawn, so the cars are built with the bare body. One
        // entry is enough because cars start at level 1.
        fixture.Randomizer.meshes = [bare];
        fixture.Spawn();

        Assert.Contains(fixture.Host.Log.Errors, e => e.Contains("RedComponent", StringComparison.Ordinal) && e.Contains("You", StringComparison.Ordinal));
        Assert.Contains(fixture.Host.Log.Errors, e => e.Contains("BlueComponent", StringComparison.Ordinal));
        // The rival still gets its nickname, so setup went on past the missing markers.
        Assert.Equal(fixture.Game.names[1], fixture.Characters[1].rigidbody.Object.Name);
    }
}
