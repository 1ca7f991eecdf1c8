/*
 * Checks that the simulation keeps going when it is given bad input or loses an object in
 * mid-delivery, and that steady play allocates nothing. The bad-input tests share one pattern:
 * spoil one value, run on, look for the message in the host's log, and take a box that lands and
 * rests as proof that the simulation still works. Ray casts show where a body is in the
 * simulation, apart from its node's pose.
 */
using Floorfall.Engine.Testing;
using static Floorfall.Engine.Tests.Physics.PhysicsFixture;

namespace Floorfall.Engine.Tests.Physics;

// The folder's namespace would hide the engine's class of the same name.
using Physics = Floorfall.Engine.Physics;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, which keeps the
/// allocation test here apart from the others in that collection.
/// </summary>
[Collection(OneAtATime.Name)]
public sealed class PhysicsFaultTests
{
    /// <summary>
    /// One bad axis a row: negative, zero or not a number. NaN compares false with every number, so
    /// a check for size &lt;= 0 alone would let it pass.
    /// </summary>
    public static TheoryData<Vector3> BadSizes => new()
    {
        new Vector3(0f, 1f, 1f),
        new Vector3(1f, -2f, 1f),
        new Vector3(1f, 1f, float.NaN),
    };

    [Theory]
    [MemberData(nameof(BadSizes))]
    public void A_size_that_is_not_positive_is_logged_and_refused_and_the_simulation_goes_on(Vector3 size)
    {
        using var host = Host();
        Ground(host);
        var box = Box(host, "Box", new Vector3(0f, 3f, 0f));

        box.Collider().Size = size;
        host.RunFrames(150);

        Assert.Contains(host.Log.Errors, e => e.Contains("'Box' box collider size must be positive", StringComparison.Ordinal));
        // The refused size leaves the fixture's 1-unit cube in place, which is why the box can
        // still rest at 0.5.
        Assert.Equal(Vector3.One, box.Collider().Size);
        Assert.InRange(box.Node.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_collider_scaled_to_nothing_is_logged_and_the_simulation_goes_on()
    {
        using var host = Host();
        Ground(host);
        var flat = host.Spawn("Flat", o =>
        {
            // Zero on one axis is enough: the collider has no height left.
            o.Node.LocalScale = new Vector3(1f, 0f, 1f);
            o.AddComponent<BoxCollider>();
        });
        var box = Box(host, "Box", new Vector3(3f, 3f, 0f));

        host.RunFrames(150);

        Assert.Contains(host.Log.Errors, e => e.Contains("'Flat' is scaled to nothing", StringComparison.Ordinal));
        Assert.InRange(box.Node.Position.Y, 0.45f, 0.55f);
        Assert.Equal(0f, flat.Node.Position.Y);
    }

    [Fact]
    public void A_pose_that_is_not_a_number_is_logged_once_the_body_stays_put_and_the_rest_carries_on()
    {
        using var host = Host();
        Ground(host);
        var lost = Box(host, "Lost", new Vector3(0f, 0.5f, 0f));
        var other = Box(host, "Other", new Vector3(3f, 3f, 0f));
        host.RunFrames(10);

        lost.Node.Position = new Vector3(float.NaN, 1f, 0f);
        host.RunFrames(100);

        Assert.Single(host.Log.Errors, e => e.Contains("'Lost' was placed at a pose that is not a number", StringComparison.Ordinal));
        Assert.InRange(other.Node.Position.Y, 0.45f, 0.55f);
        // Its body stayed where it was; the next good pose carries it again.
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, Physics.AllLayers, out var hit));
        // The ray goes from y = 5 down to -5 and would find the ground if the body had moved away,
        // so this hit shows the bad pose never reached the body.
        Assert.Equal("Lost", hit.Collider.Name);
        lost.Node.Position = new Vector3(-4f, 0.5f, 0f);
        host.RunFrames(20);
        Assert.InRange(lost.Node.Position.Y, 0.45f, 0.55f);
        Assert.Equal(-4f, lost.Node.Position.X, 2);
    }

    [Fact]
    public void An_object_destroyed_by_a_contact_handler_leaves_the_simulation_and_the_other_reports_still_arrive()
    {
        using var host = Host();
        var ground = Ground(host);
        var doomed = Box(host, "Doomed", new Vector3(0f, 0.6f, 0f));
        var witness = Box(host, "Witness", new Vector3(3f, 0.6f, 0f));
        var doomedHeard = doomed.Heard();
        // The ground is older, so it hears the pair first and destroys the box before the box's turn.
        ground.Heard().OnReport = other =>
        {
            if (other.Name == "Doomed") other.Object.Destroy();
        };

        host.RunFrames(60);

        Assert.Empty(host.Log.Errors);
        Assert.True(doomed.IsDestroyed);
        Assert.Empty(doomedHeard.Reports);
        Assert.Equal(["Ground"], witness.Heard().Contacts);
        // Doomed is listed although it is gone, because the recorder writes the name down before
        // it runs the callback.
        Assert.Equal(["Doomed", "Witness"], ground.Heard().Contacts.Order());
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, Physics.AllLayers, out var hit));
        // The ray goes down where Doomed stood, so the ground as first hit shows that its body is
        // out of the simulation.
        Assert.Equal("Ground", hit.Collider.Name);
    }

    [Fact]
    public void Steps_queries_and_reports_allocate_nothing_once_running()
    {
        using var host = Host();
        for (var i = 0; i < 5; i++)
        {
            var x = 2f * i;
            host.Spawn($"Tile{i}", o =>
            {
                o.Node.LocalPosition = new Vector3(x, -0.25f, 0f);
                o.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 2f);
                o.AddComponent<ContactCounter>();
            });
        }
        var prober = host.Spawn("Prober", o => o.AddComponent<Prober>()).GetComponent<Prober>()!;
        var box = host.Spawn("Box", o =>
        {
            o.Node.LocalPosition = new Vector3(0f, 2f, 0f);
            o.AddComponent<Rigidbody>();
            o.AddComponent<BoxCollider>();
        });
        var contacts = box.AddComponent<ContactCounter>();
        // The first landing, about 28 steps in, and the first probes happen here, outside the
        // measured code.
        host.RunFrames(120);

        // Lift it each half second: it falls back and reports anew, so delivery runs too. The first
        // run also lets Jitter2 grow the pool it needs the first time a body lands again.
        var allocated = Allocations.OfSecondRun(() =>
        {
            for (var i = 0; i < 8; i++)
            {
                box.Node.Position += new Vector3(0f, 1f, 0f);
                // A 1-unit fall takes about 23 steps, so 25 are enough to land and report before
                // the next lift.
                host.RunFrames(25);
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(prober.Hits > 0 && prober.Overlaps > 0);
        Assert.True(contacts.Count >= 8, $"only {contacts.Count} contacts");
    }

    /// <summary>Counts contact begins without the recorder's strings, which would allocate.</summary>
    private sealed class ContactCounter : Component
    {
        public int Count { get; private set; }

        protected internal override void OnContactBegin(Node other) => Count++;
    }

    /// <summary>One ray cast and one sphere overlap per step, as the rivals' probes do.</summary>
    private sealed class Prober : Component
    {
        /// <summary>
        /// Kept between steps so that no new list is needed for a query; the three tiles in reach
        /// fit its capacity of 8.
        /// </summary>
        private readonly List<BoxCollider> found = new(8);

        public int Hits { get; private set; }

        public int Overlaps { get; private set; }

        protected internal override void OnPhysicsStep()
        {
            if (Physics.Raycast(new Vector3(1f, 3f, 0f), -Vector3.UnitY, 5f, Physics.AllLayers, out _)) Hits++;
            // The sphere spans x = 2.5 to 5.5 and so reaches Tile1, Tile2 and Tile3. The ray above
            // comes down on the seam at x = 1, clear of the box.
            Overlaps += Physics.OverlapSphere(new Vector3(4f, 0f, 0f), 1.5f, Physics.AllLayers, found);
        }
    }
}
