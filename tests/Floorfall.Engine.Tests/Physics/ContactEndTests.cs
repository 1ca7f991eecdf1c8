/*
 * Checks when the end of a contact or a trigger overlap is reported, to whom and in what order, by
 * playing small scenes and reading what the recorders wrote. A test builds its objects in a new
 * host, runs frames until they touch, then parts them by moving, driving, disabling or destroying
 * one, and runs on so the reports can arrive. Spawn order matters, since the earlier object of a
 * pair hears first.
 */
using static Floorfall.Engine.Tests.Physics.PhysicsFixture;

namespace Floorfall.Engine.Tests.Physics;

// The folder's namespace would hide the engine's class of the same name.
using Physics = Floorfall.Engine.Physics;

public sealed class ContactEndTests
{
    [Fact]
    public void A_box_lifted_off_the_ground_and_dropped_again_is_told_begin_end_begin_on_both_sides()
    {
        using var host = Host();
        var ground = Ground(host);
        var box = Box(host, "Box", new Vector3(0f, 1f, 0f));
        host.RunFrames(60);

        // Game code lifts it by its node; it falls back.
        box.Node.Position += new Vector3(0f, 3f, 0f);
        // Three steps are enough for the end to be reported and far too few to land again: a fall
        // of 3 units takes about 0.78 s, or 39 steps.
        host.RunFrames(3);
        Assert.Equal(["contact:Ground", "contact-end:Ground"], box.Heard().Reports);
        host.RunFrames(100);

        Assert.Equal(["contact:Ground", "contact-end:Ground", "contact:Ground"], box.Heard().Reports);
        Assert.Equal(["contact:Box", "contact-end:Box", "contact:Box"], ground.Heard().Reports);
    }

    [Fact]
    public void A_car_sliding_over_a_row_of_tiles_leaves_each_tile_once_and_stays_on_the_last()
    {
        using var host = Host();
        // Tile centres lie at z = 0, 2, 4, 6 and 8 and each tile is 2 long, so they meet without a
        // gap and the row runs from -1 to 9.
        var tiles = Enumerable.Range(0, 5)
            .Select(i => Ground(host, $"Tile{i}", top: 0f, size: new Vector3(2f, 0.5f, 2f), at: new Vector3(0f, 0f, 2f * i)))
            .ToList();
        var car = Box(host, "Car", new Vector3(0f, 0.32f, 0f), new Vector3(1f, 0.6f, 2f), build: o =>
        {
            o.Body().FreezeTilt = true;
            o.AddComponent<Driver>().Forward = 4f;
        });

        // The car reaches 1 unit behind its centre, so at z = 8.2 its rear is at 7.2, past Tile3's
        // far edge at 7, while most of it is over Tile4. At 0.08 units a step that takes about 103
        // steps.
        host.RunUntil(() => car.Node.Position.Z > 8.2f, budgetSeconds: 5);
        // Driven on, the car would leave the row and end its contact with Tile4 too.
        car.GetComponent<Driver>()!.Forward = 0f;
        host.RunFrames(30);

        Assert.Equal(["Tile0", "Tile1", "Tile2", "Tile3"], car.Heard().ContactEnds);
        // Each tile hears its begin before its end; the car touches two at a time at the seams.
        Assert.All(tiles.Take(4), t => Assert.Equal(["contact:Car", "contact-end:Car"], t.Heard().Reports));
        Assert.Equal(["contact:Car"], tiles[4].Heard().Reports);
        var journal = car.Heard().Reports;
        for (var i = 0; i < 4; i++)
        {
            Assert.True(journal.IndexOf($"contact:Tile{i + 1}") < journal.IndexOf($"contact-end:Tile{i}"), string.Join(", ", journal));
        }
    }

    [Fact]
    public void A_car_falling_through_a_trigger_volume_hears_one_begin_and_then_one_end_on_each_side()
    {
        using var host = Host();
        var volume = Trigger(host, "Volume", new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f));
        var car = Box(host, "Car", new Vector3(0f, 10f, 0f), new Vector3(1f, 0.6f, 2f));

        // The car's underside starts at 9.7 and the volume's top is at 5.5, so the begin comes
        // after about 46 steps. The car needs some 8 more to drop clear, which is why no end is
        // there yet.
        host.RunUntil(() => car.Heard().Triggers.Any(), budgetSeconds: 3);
        Assert.Empty(car.Heard().TriggerEnds);
        host.RunFrames(100);

        Assert.Equal(["trigger:Volume", "trigger-end:Volume"], car.Heard().Reports);
        Assert.Equal(["trigger:Car", "trigger-end:Car"], volume.Heard().Reports);
    }

    /// <summary>
    /// A row gives the departure, what the box hears and what the ground hears. The name must match
    /// a case in the test's switch, or nothing departs and the expected end never comes.
    /// </summary>
    public static TheoryData<string, string[], string[]> Departures => new()
    {
        // The side that left hears nothing; the side still there hears the end.
        { "box switched off", ["contact:Ground"], ["contact:Box", "contact-end:Box"] },
        { "box destroyed", ["contact:Ground"], ["contact:Box", "contact-end:Box"] },
        // The object is still active, so it hears that its collider's contact is over.
        { "box collider disabled", ["contact:Ground", "contact-end:Ground"], ["contact:Box", "contact-end:Box"] },
        { "box body disabled", ["contact:Ground", "contact-end:Ground"], ["contact:Box", "contact-end:Box"] },
        { "ground switched off", ["contact:Ground", "contact-end:Ground"], ["contact:Box"] },
    };

    [Theory]
    [MemberData(nameof(Departures))]
    public void A_contact_ends_when_one_side_leaves_the_simulation_and_the_side_still_active_hears_it(string what, string[] boxHears, string[] groundHears)
    {
        using var host = Host();
        var ground = Ground(host);
        var box = Box(host, "Box", new Vector3(0f, 0.6f, 0f));
        // Taken while the box is whole, so its reports can be read after the row that destroys it.
        var boxRecorder = box.Heard();
        host.RunFrames(30);

        switch (what)
        {
            case "box switched off": box.SetActive(false); break;
            case "box destroyed": box.Destroy(); break;
            case "box collider disabled": box.Collider().Enabled = false; break;
            // The collider stays as scenery where the box is; its shape is a new one, so the pair ends.
            case "box body disabled": box.Body().Enabled = false; break;
            case "ground switched off": ground.SetActive(false); break;
        }
        host.RunFrames(30);

        Assert.Equal(boxHears, boxRecorder.Reports);
        Assert.Equal(groundHears, ground.Heard().Reports);
    }

    [Fact]
    public void A_car_switched_off_inside_a_trigger_volume_leaves_it_and_the_volume_hears_the_end()
    {
        using var host = Host();
        // Without gravity the car stays at the volume's centre, so only switching it off can end
        // the overlap.
        Physics.Gravity = Vector3.Zero;
        var volume = Trigger(host, "Volume", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var car = Box(host, "Car", Vector3.Zero);
        host.RunFrames(5);

        car.SetActive(false);
        host.RunFrames(5);

        Assert.Equal(["trigger:Volume"], car.Heard().Reports);
        Assert.Equal(["trigger:Car", "trigger-end:Car"], volume.Heard().Reports);
    }

    [Fact]
    public void Ends_keep_the_delivery_order_the_older_side_first_and_nothing_for_a_side_it_switched_off()
    {
        using var host = Host();
        Physics.Gravity = Vector3.Zero;
        var journal = new List<string>();
        var older = Box(host, "Older", new Vector3(-2f, 0f, 0f));
        var younger = Box(host, "Younger", new Vector3(2f, 0f, 0f));
        older.Body().Velocity = new Vector3(2f, 0f, 0f);
        younger.Body().Velocity = new Vector3(-2f, 0f, 0f);
        // The facing sides start 3 units apart and close at 4 u/s, so they meet after about 0.75
        // s.
        Assert.True(host.RunUntil(() => younger.Heard().Contacts.Any(), budgetSeconds: 2));

        // The callback runs inside the delivery, after the report is written, so the younger
        // object is already off when its turn comes.
        older.Heard().OnEndReport = other =>
        {
            journal.Add("Older<-" + other.Name);
            other.Object.SetActive(false);
        };
        younger.Heard().OnEndReport = other => journal.Add("Younger<-" + other.Name);
        older.Body().Velocity = new Vector3(-3f, 0f, 0f);
        younger.Body().Velocity = new Vector3(3f, 0f, 0f);
        host.RunFrames(30);

        Assert.Equal(["Older<-Younger"], journal);
        Assert.Equal(["contact:Younger", "contact-end:Younger"], older.Heard().Reports);
        Assert.Equal(["contact:Older"], younger.Heard().Reports);
    }

    /// <summary>Drives its body forward along +z at a fixed speed, keeping what gravity does.</summary>
    private sealed class Driver : Component
    {
        public float Forward { get; set; }

        protected internal override void OnPhysicsStep()
        {
            var body = Object.GetComponent<Rigidbody>()!;
            // Y is passed through because overwriting it would cancel the fall onto the tiles; x
            // is zeroed so the car keeps to the row.
            body.Velocity = new Vector3(0f, body.Velocity.Y, Forward);
        }
    }
}
