/*
 * Checks how spawn points become cars and character records: their order, the parts each record
 * refers to, and what is logged when the level or the template is incomplete. VehicleFixture takes
 * the spawn indices in scene order, and Spawn turns them into the list read through Characters.
 * Where a test needs a faulty template, it builds the fixture first, swaps the prefab and only
 * then calls Spawn.
 */
using Tavon;

namespace Floorfall.Game.Tests.Vehicles;

public sealed class CharacterSpawnTests
{
    [Theory]
    // Spawn indices in scene order, and the scene position of the point each record lands on.
    [InlineData(new[] { 3, 1, 2 }, new[] { 1, 2, 0 })]
    [InlineData(new[] { 1, 0, 1 }, new[] { 1, 0, 2 })]
    [InlineData(new[] { 2, 2, 2, 0 }, new[] { 3, 0, 1, 2 })]
    public void Cars_are_placed_in_index_order_with_ties_in_scene_order_and_the_first_is_the_player(int[] indices, int[] expectedPoints)
    {
        // Points are sorted by index, keeping scene order among equals. For { 2, 2, 2, 0 } the
        // point at position 3 has the lowest index and gets the player, then the three ties follow
        // as 0, 1, 2.
        using var fixture = new VehicleFixture(indices).Spawn();

        // Points are 10 apart along x, so a car at x = 20 stands on the point at scene position 2.
        var placedOn = fixture.Characters.Select(c => (int)MathF.Round(c.rigidbody.Node.Position.X / 10f)).ToArray();
        Assert.Equal(expectedPoints, placedOn);
        // Records are numbered 0, 1, 2 and so on by their place in the list, whatever indices the
        // points had, so gaps and ties among the points do not reach the records.
        Assert.Equal(Enumerable.Range(0, indices.Length), fixture.Characters.Select(c => c.index));
        Assert.Equal([true, .. Enumerable.Repeat(false, indices.Length - 1)], fixture.Characters.Select(c => c.isPlayer));
        Assert.True(fixture.Characters[0].CharComp.IsPlayer);
        Assert.All(fixture.Characters.Skip(1), c => Assert.False(c.CharComp.IsPlayer));
        // Looking up a car by its body's node must lead back to the same record.
        Assert.Equal(fixture.Characters, fixture.Characters.Select(c => fixture.Game.characterDictionary[c.rigidbody.Node]));
    }

    [Fact]
    public void A_single_spawn_point_gives_only_the_player_named_You_and_makes_no_arrow()
    {
        using var fixture = new VehicleFixture(0).Spawn();

        var player = Assert.Single(fixture.Characters);
        Assert.Equal("You", player.rigidbody.Object.Name);
        Assert.Null(player.Arrow);
        // Arrows are hidden after spawning, so a search that skipped inactive objects could miss
        // one and pass wrongly.
        Assert.Null(player.rigidbody.Object.GetComponentInChildren<ArrowComponent>(includeInactive: true));
        Assert.Empty(fixture.Host.Log.Errors);
    }

    [Fact]
    public void Each_record_holds_the_parts_of_its_own_car_and_rivals_carry_a_hidden_arrow()
    {
        using var fixture = new VehicleFixture(0, 1).Spawn();

        foreach (var c in fixture.Characters)
        {
            var root = c.rigidbody.Object;
            Assert.Same(root.GetComponent<CharacterComponent>(), c.CharComp);
            Assert.Same(root.GetComponent<OnCollisionEnterComponent>(), c.onCollisionComponent);
            Assert.Same(root.GetComponent<OnTriggerEnterComponent>(), c.onTriggerComponent);
            Assert.Same(root.GetComponent<Animator>(), c.animator);
            Assert.True(c.mesh.Node.IsChildOf(root.Node));
            Assert.True(c.PlusParticals!.Node.IsChildOf(root.GetComponentInChildren<PlusParticl>()!.Node));
            Assert.True(c.EmojiParticals!.Node.IsChildOf(root.GetComponentInChildren<EmojiParticl>()!.Node));
            Assert.True(c.CrownParticals!.Node.IsChildOf(root.GetComponentInChildren<CrownPart>()!.Node));
            Assert.Equal("Character", root.Tag);
        }
        var arrow = fixture.Characters[1].Arrow!;
        // The arrow hangs under the rival's own node and so moves along with it.
        Assert.Same(fixture.Characters[1].rigidbody.Node, arrow.Node.Parent);
        Assert.False(arrow.ActiveSelf);
        Assert.NotNull(arrow.GetComponent<ArrowComponent>());
    }

    [Fact]
    public void A_level_without_its_spawn_holder_is_reported_in_one_line_and_the_game_goes_on()
    {
        using var fixture = new VehicleFixture(new VehicleContent(), [0], withSpawnHolder: false).Spawn();

        Assert.Empty(fixture.Characters);
        Assert.Contains(fixture.Host.Log.Errors, e => e.Contains("\"Characters SP\"", StringComparison.Ordinal));
        Assert.Contains(fixture.Host.Log.Errors, e => e.Contains("no cars to set up", StringComparison.Ordinal));
        // Running frames after the failed setup shows that the other systems cope with an empty
        // character list.
        fixture.Host.RunFrames(3);
    }

    [Fact]
    public void A_car_template_without_its_body_holder_is_named_in_the_log_and_left_out()
    {
        var content = new VehicleContent();
        var broken = new Template("Character", () =>
        {
            // Builds a complete car and then removes its body holder, which leaves the content's
            // own template unchanged for other uses.
            var car = content.Character.Build();
            car.Node.Find("Body")!.Object.Destroy();
            return car;
        });
        using var fixture = new VehicleFixture(content, [0, 1]);
        fixture.Spawner.characterPrefab = broken;
        fixture.Spawn();

        Assert.Empty(fixture.Characters);
        var line = Assert.Single(fixture.Host.Log.Errors, e => e.Contains("MeshComponent", StringComparison.Ordinal));
        Assert.Contains("left out", line, StringComparison.Ordinal);
        // The rejected car must be gone from the scene as well as from the records, or a
        // half-built car would stay in the level.
        Assert.Empty(fixture.Host.Scene.FindAll<CharacterComponent>());
    }
}
