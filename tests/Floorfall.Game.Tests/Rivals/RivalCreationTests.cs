/*
 * Checks how a rival is made in answer to a creation signal. The constructor adds a level with one
 * spawn point and listens for the signal that announces new rivals; each test then adds the
 * player, adds the creator and sends the level it wants. The listener runs within the dispatch, so
 * the new record can be read from the game data right after the request. Other tests swap in more
 * spawn points or a body without markers, or ask for levels that have no body.
 */
using Tavon;

namespace Floorfall.Game.Tests.Rivals;

public sealed class RivalCreationTests : IDisposable
{
    private static readonly Vector3 SpawnPoint = new(10, 1, 10);

    private readonly RivalArena arena = new();
    private readonly List<int> announced = new();

    public RivalCreationTests()
    {
        // The level has to be in place before `AddCreator`, whose `OnInit` collects the spawn
        // points.
        arena.AddLevel((0, SpawnPoint));
        Signals.Get<NewEnemyCreatedSignal>().AddListener(announced.Add);
    }

    public void Dispose() => arena.Dispose();

    private static void Request(int level) => Signals.Get<CreateNewEnemySignal>().Dispatch(level);

    /// <summary>
    /// Walks from the mesh node to the body model, its first child, then to the named holder and
    /// the marker inside it. The flag read is the marker's own, not the holder's.
    /// </summary>
    private static bool Shown(Character rival, string holder) =>
        rival.mesh.Node.GetChild(0).Find(holder)!.GetChild(0).Object.ActiveSelf;

    [Fact]
    public void A_requested_rival_is_recorded_built_and_announced_at_the_asked_level()
    {
        arena.AddVehicle(1, new Vector3(0, 1, -20));
        arena.AddCreator();

        Request(3);

        var rival = Assert.Single(arena.Game.characters.Skip(1));
        var root = rival.rigidbody.Object;
        Assert.Equal([1], announced);
        // The index is the rival's place in the list, 1 after the player's 0, and the same number
        // is announced.
        Assert.Equal(1, rival.index);
        Assert.False(rival.isPlayer);
        Assert.Equal(1, rival.MergeCount);
        Assert.Equal(3f, rival.upgrageLevel);
        Assert.Equal(3f, rival.CharComp.Level);
        Assert.Same(rival, arena.Game.characterDictionary[root.Node]);
        Assert.Equal(SpawnPoint, root.Node.Position);
        Assert.Equal("Body 3", Assert.Single(Children(rival.mesh.Node)).Name);
        // The vehicle template starts with a unit box, so this size shows that the collider was
        // changed on the way.
        Assert.Equal(new Vector3(1.8f, 1f, 3.9f), root.GetComponent<BoxCollider>()!.Size);
        Assert.True(root.GetComponent<EnemyStateMachine>()!.Enabled);
        Assert.Contains(root.Name, arena.Game.names);
        Assert.NotNull(rival.PlusParticals);
        Assert.NotNull(rival.EmojiParticals);
        Assert.NotNull(rival.CrownParticals);
        Assert.Same(rival.onCollisionComponent, root.GetComponent<OnCollisionEnterComponent>());
        var arrow = rival.Arrow!;
        Assert.Same(root.Node, arrow.Node.Parent);
        Assert.NotNull(arrow.GetComponent<ArrowComponent>());
        Assert.False(arrow.ActiveSelf);
        Assert.Equal(new Vector3(0, 3, 0), arrow.Node.LocalPosition);
        // The label shows the nickname: the start signal came after the naming.
        Assert.Equal(root.Name, rival.CharComp._nameText.Value);
    }

    /// <summary>
    /// The rival is always of level 3: a player of level 2 sees red, one of level 3 sees blue, and
    /// one of level 4 sees neither marker.
    /// </summary>
    [Theory]
    [InlineData(3f, false, true)]
    [InlineData(2f, true, false)]
    [InlineData(4f, false, false)]
    public void A_new_rival_shows_red_when_stronger_than_the_player_blue_when_equal_and_nothing_when_weaker(float playerLevel, bool red, bool blue)
    {
        arena.AddVehicle(playerLevel, new Vector3(0, 1, -20));
        arena.AddCreator();

        Request(3);

        var rival = arena.Game.characters[^1];
        Assert.Equal((red, blue), (Shown(rival, "Red"), Shown(rival, "Blue")));
    }

    [Fact]
    public void Two_requests_in_one_step_make_two_rivals_with_their_own_records_and_indices()
    {
        arena.AddVehicle(1, new Vector3(0, 1, -20));
        arena.AddVehicle(2, new Vector3(5, 1, -20));
        arena.AddCreator();
        var player = arena.Game.characters[0];
        // Both requests come from inside one contact report, as the merge rules send them.
        player.onCollisionComponent.OnEnter += (_, _) =>
        {
            Request(1);
            Request(1);
        };
        // The boxes are one unit wide and now 0.9 apart, so they overlap and the next physics step
        // reports the contact.
        arena.Game.characters[1].rigidbody.Node.Position = player.rigidbody.Position + new Vector3(0, 0, 0.9f);

        Assert.True(arena.Host.RunUntil(() => announced.Count > 0, 0.5));

        Assert.Equal([2, 3], announced);
        Assert.Equal(4, arena.Game.characters.Count);
        Assert.Equal([2, 3], arena.Game.characters.Skip(2).Select(c => c.index));
        // A record or body reused between the two requests would still give two entries, but with
        // the same rigid body.
        Assert.NotSame(arena.Game.characters[2].rigidbody, arena.Game.characters[3].rigidbody);
        Assert.Equal(4, arena.Game.characterDictionary.Count);
    }

    [Fact]
    public void Spawn_points_are_taken_in_index_order_and_with_one_point_every_rival_stands_on_it()
    {
        arena.AddVehicle(1, new Vector3(0, 1, -20));
        var creator = arena.AddCreator();
        arena.AddLevel((5, new Vector3(5, 1, 0)), (2, new Vector3(2, 1, 0)), (5, new Vector3(6, 1, 0)));
        // `OnInit` runs a second time to read the new level. Its indices 5, 2, 5 sort to 2, 5, 5,
        // and the two equal ones keep their order, which leaves the point at X = 6 last.
        creator.OnInit();

        Assert.Equal([2, 5, 5], creator.sp.Select(p => p.Index));
        Assert.Equal(6f, creator.sp[2].Node.Position.X);
    }

    [Fact]
    public void New_rivals_come_from_every_spawn_point_the_last_one_included()
    {
        arena.AddVehicle(1, new Vector3(0, 1, -20));
        var creator = arena.AddCreator();
        arena.AddLevel((0, new Vector3(-30, 1, 0)), (1, new Vector3(0, 1, 30)), (2, new Vector3(30, 1, 0)));
        creator.OnInit();
        // The X values differ for the three points, so they tell which one was used; a 10 would
        // mean the constructor's point was still in the list.
        var used = new HashSet<float>();

        // Forty draws miss one of three points about once in ten million runs.
        for (var i = 0; i < 40; i++)
        {
            Request(1);
            used.Add(arena.Game.characters[^1].rigidbody.Node.Position.X);
        }

        Assert.Equal([-30f, 0f, 30f], used.Order());
    }

    /// <summary>
    /// With eight bodies, 0 and 9 are the nearest levels outside the range on either side.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    public void A_level_outside_the_bodies_is_refused_with_one_line_and_nothing_is_made(int level)
    {
        arena.AddVehicle(1, new Vector3(0, 1, -20));
        arena.AddCreator();
        var objects = Scenes.Active.Roots.Count;

        Request(level);

        var line = Assert.Single(arena.Host.Log.Errors);
        Assert.Contains($"level {level}", line, StringComparison.Ordinal);
        Assert.Contains("1 to 8", line, StringComparison.Ordinal);
        Assert.Single(arena.Game.characters);
        Assert.Empty(announced);
        // An equal count of root objects shows that no half-built vehicle was left in the scene,
        // and the request after it shows that a refusal does not stop later ones.
        Assert.Equal(objects, Scenes.Active.Roots.Count);
        Request(2);
        Assert.Equal(2, arena.Game.characters.Count);
    }

    [Fact]
    public void A_body_without_marker_holders_gives_a_complete_rival_with_no_marker_and_one_line()
    {
        arena.AddVehicle(1, new Vector3(0, 1, -20));
        var bodies = arena.Bodies.ToArray();
        // Levels count from 1 and the array from 0, so entry 1 is the body of level 2.
        bodies[1] = RivalArena.BodyModel(2, markers: false);
        arena.AddCreator(bodies);

        Request(2);

        Assert.Contains("no red and blue marker", Assert.Single(arena.Host.Log.Errors), StringComparison.Ordinal);
        Assert.Equal([1], announced);
        Assert.Equal(2f, arena.Game.characters[1].CharComp.Level);
    }

    private static IEnumerable<Node> Children(Node node) => Enumerable.Range(0, node.ChildCount).Select(node.GetChild);
}
