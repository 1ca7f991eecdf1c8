/*
 * Checks when contact and trigger begins are reported, how often and to whom, and that the bodies
 * move as they should meanwhile. A test builds a scene through the fixture, runs a set number of
 * frames and compares the recorders' lists, often with the final poses as well. Two tests change
 * the static physics settings for gravity and stepping, and one acts through callbacks that run
 * while reports are being delivered.
 */
using static Floorfall.Engine.Tests.Physics.PhysicsFixture;

namespace Floorfall.Engine.Tests.Physics;

// The folder's namespace would hide the engine's class of the same name.
using Physics = Floorfall.Engine.Physics;

public sealed class ContactReportTests
{
    [Fact]
    public void A_falling_box_comes_to_rest_on_the_ground_and_each_side_hears_one_contact()
    {
        using var host = Host();
        var ground = Ground(host);
        var box = Box(host, "Box", new Vector3(0f, 3f, 0f));

        host.RunFrames(150);

        // A 1-unit box on a top face at 0 rests with its centre at 0.5. The fall of 2.5 units
        // takes about 36 of the 150 steps.
        Assert.InRange(box.Node.Position.Y, 0.45f, 0.55f);
        Assert.True(box.Body().Velocity.Length() < 0.05f, $"still moving at {box.Body().Velocity}");
        Assert.Equal(["Ground"], box.Heard().Contacts);
        Assert.Equal(["Box"], ground.Heard().Contacts);
    }

    [Fact]
    public void A_contact_is_reported_again_only_after_it_ended_and_began_anew()
    {
        using var host = Host();
        Ground(host);
        var box = Box(host, "Box", new Vector3(0f, 1f, 0f));
        host.RunFrames(100);
        Assert.Single(box.Heard().Contacts);

        // The box landed after about 16 steps and now rests for 100 more; a contact that merely
        // lasts adds no report.
        host.RunFrames(100);
        Assert.Single(box.Heard().Contacts);

        // Game code lifts it by its node; it falls back and touches anew.
        box.Node.Position += new Vector3(0f, 3f, 0f);
        host.RunFrames(100);

        Assert.Equal(["Ground", "Ground"], box.Heard().Contacts);
        Assert.InRange(box.Node.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_car_sliding_over_a_row_of_tiles_reports_each_tile_once()
    {
        using var host = Host();
        var tiles = Enumerable.Range(0, 5)
            .Select(i => Ground(host, $"Tile{i}", top: 0f, size: new Vector3(2f, 0.5f, 2f), at: new Vector3(0f, 0f, 2f * i)))
            .ToList();
        var car = Box(host, "Car", new Vector3(0f, 0.32f, 0f), new Vector3(1f, 0.6f, 2f), build: o =>
        {
            o.Body().FreezeTilt = true;
            o.AddComponent<Driver>().Forward = 4f;
        });

        // At 0.08 units a step this is at most 10 units. The front, 1 ahead of the centre, reaches
        // Tile4's near edge at z = 7 once the centre is at 6.
        host.RunFrames(125);

        Assert.True(car.Node.Position.Z > 8.5f, $"the car only reached z = {car.Node.Position.Z}");
        Assert.Equal(["Tile0", "Tile1", "Tile2", "Tile3", "Tile4"], car.Heard().Contacts);
        Assert.All(tiles, t => Assert.Equal(["Car"], t.Heard().Contacts));
    }

    [Fact]
    public void A_listener_added_during_play_to_scenery_that_had_none_hears_the_next_contact()
    {
        using var host = Host();
        // Spawned by hand because the fixture's Ground would add a recorder, and the floor has to
        // start without one. Its top is at -0.5 + 0.5 = 0.
        var floor = host.Spawn("Floor", o =>
        {
            o.Node.LocalPosition = new Vector3(0f, -0.5f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        });
        var box = Box(host, "Box", new Vector3(0f, 1f, 0f));
        host.RunFrames(100);
        Assert.Equal(["Floor"], box.Heard().Contacts);

        var late = floor.AddComponent<ContactRecorder>();
        box.Node.Position += new Vector3(0f, 3f, 0f);
        host.RunFrames(100);

        Assert.Equal(["Box"], late.Contacts);
        // This end belongs to the contact that began before the listener was there: lifting the
        // box closes it, and the fall back opens the one checked above.
        Assert.Equal(["Box"], late.ContactEnds);
    }

    [Fact]
    public void A_trigger_volume_reports_one_begin_to_each_side_as_a_car_falls_through_it_without_a_bounce()
    {
        using var host = Host();
        var volume = Trigger(host, "Volume", new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f));
        var car = Box(host, "Car", new Vector3(0f, 10f, 0f), new Vector3(1f, 0.6f, 2f));

        host.RunFrames(100);

        Assert.Equal(["Volume"], car.Heard().Triggers);
        Assert.Equal(["Car"], volume.Heard().Triggers);
        Assert.Empty(car.Heard().Contacts);
        Assert.Empty(volume.Heard().Contacts);
        // Free fall for 2 s: about -19.6 u/s and 19.6 u down; a bounce or a stop would show here.
        Assert.InRange(car.Body().Velocity.Y, -20f, -19f);
        Assert.True(car.Node.Position.Y < -8f, $"the car is at y = {car.Node.Position.Y}");
    }

    /// <summary>
    /// Rows pair the choice the handlers test for with the full journal of both sides; "nobody"
    /// matches neither handler's condition and shows the plain order.
    /// </summary>
    public static TheoryData<string, string[]> Deactivations => new()
    {
        { "nobody", ["Older<-Younger", "Younger<-Older"] },
        // The younger side's turn comes after the older one switched it off: it hears nothing.
        { "older switches off younger", ["Older<-Younger"] },
        // The older side has already heard by then; the younger one still hears.
        { "younger switches off older", ["Older<-Younger", "Younger<-Older"] },
    };

    [Theory]
    [MemberData(nameof(Deactivations))]
    public void Within_a_pair_the_older_object_hears_first_and_an_object_switched_off_by_then_hears_nothing(string who, string[] expected)
    {
        using var host = Host();
        Physics.Gravity = Vector3.Zero;
        var journal = new List<string>();
        // Spawned first, so this is the older side. The facing sides are 3 units apart and close
        // at 4 u/s, so they meet after about 38 of the 60 steps.
        var older = Box(host, "Older", new Vector3(-2f, 0f, 0f));
        var younger = Box(host, "Younger", new Vector3(2f, 0f, 0f));
        older.Body().Velocity = new Vector3(2f, 0f, 0f);
        younger.Body().Velocity = new Vector3(-2f, 0f, 0f);
        older.Heard().OnReport = other =>
        {
            journal.Add("Older<-" + other.Name);
            if (who == "older switches off younger") other.Object.SetActive(false);
        };
        younger.Heard().OnReport = other =>
        {
            journal.Add("Younger<-" + other.Name);
            if (who == "younger switches off older") other.Object.SetActive(false);
        };

        host.RunFrames(60);

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void With_automatic_stepping_off_the_step_hooks_run_but_nothing_moves_and_nothing_is_reported()
    {
        using var host = Host();
        var ground = Ground(host);
        var faller = Box(host, "Faller", new Vector3(0f, 3f, 0f));
        // Its underside starts at -0.3, inside the ground, so a simulated step could push it out
        // or report a contact at once.
        var sunk = Box(host, "Sunk", new Vector3(3f, 0.2f, 0f));
        faller.Body().Velocity = new Vector3(1f, 0f, 0f);
        var steps = host.Spawn("Steps", o => o.AddComponent<StepCounter>()).GetComponent<StepCounter>()!;
        Physics.AutoSimulation = false;

        host.RunFrames(50);

        Assert.Equal(50, steps.Count);
        Assert.Equal(new Vector3(0f, 3f, 0f), faller.Node.Position);
        Assert.Equal(new Vector3(3f, 0.2f, 0f), sunk.Node.Position);
        Assert.Empty(ground.Heard().Reports);
        Assert.Empty(faller.Heard().Reports);
        Assert.Empty(sunk.Heard().Reports);

        // The same scene must carry on from the poses it was held at, with nothing spawned again.
        Physics.AutoSimulation = true;
        host.RunFrames(100);

        Assert.InRange(faller.Node.Position.Y, 0.45f, 0.55f);
        // Sorted, because Sunk overlaps the ground already while Faller needs some 36 steps to
        // land; only who was heard matters here.
        Assert.Equal(["Faller", "Sunk"], ground.Heard().Contacts.Order());
    }

    [Fact]
    public void A_deactivated_object_gets_no_contacts_and_returns_at_its_nodes_current_pose()
    {
        using var host = Host();
        var ground = Ground(host);
        var box = Box(host, "Box", new Vector3(0f, 2f, 0f));
        // Switched off before the first frame, so one second of free fall takes the box from 2 to
        // about -2.9, through the place where the ground was.
        ground.SetActive(false);

        host.RunFrames(50);

        Assert.True(box.Node.Position.Y < -2f, $"the box stopped at y = {box.Node.Position.Y}");
        Assert.Empty(box.Heard().Reports);

        // Moved while inactive: it comes back where the node now is, below the falling box.
        ground.Node.Position = new Vector3(0f, box.Node.Position.Y - 5f, 0f);
        // The ground's top is now 4 units under the box's underside, a gap the already fast box
        // closes well within the 100 steps.
        ground.SetActive(true);
        host.RunFrames(100);

        Assert.Equal(["Ground"], box.Heard().Contacts);
        // Half the box plus half the ground, 0.5 + 0.5, puts the centres 1 apart.
        Assert.InRange(box.Node.Position.Y - ground.Node.Position.Y, 0.95f, 1.05f);
    }

    /// <summary>Drives its body forward along +z at a fixed speed, keeping what gravity does.</summary>
    private sealed class Driver : Component
    {
        public float Forward { get; set; }

        protected internal override void OnPhysicsStep()
        {
            var body = Object.GetComponent<Rigidbody>()!;
            body.Velocity = new Vector3(0f, body.Velocity.Y, Forward);
        }
    }

    private sealed class StepCounter : Component
    {
        public int Count { get; private set; }

        /// <summary>
        /// Counts hook calls alone, so the test can tell that steps went by even though no body
        /// moved.
        /// </summary>
        protected internal override void OnPhysicsStep() => Count++;
    }
}
