using Floorfall.Engine.Testing;
using static Floorfall.Engine.Tests.Physics.PhysicsFixture;

namespace Floorfall.Engine.Tests.Physics;

[Collection(OneAtATime.Name)]
public sealed class ContactAllocationTests
{
    [Fact]
    public void Cars_crossing_tiles_and_a_trigger_again_and_again_allocate_nothing_once_the_tables_have_grown()
    {
        using var host = Host();
        for (var i = 0; i < 5; i++)
        {
            host.Spawn($"Tile{i}", o =>
            {
                o.Node.LocalPosition = new Vector3(0f, -0.25f, 2f * i);
                o.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 2f);
            });
        }
        host.Spawn("Gate", o =>
        {
            o.Node.LocalPosition = new Vector3(0f, 0.5f, 5f);
            var collider = o.AddComponent<BoxCollider>();
            collider.Size = new Vector3(3f, 1f, 0.5f);
            collider.IsTrigger = true;
        });
        var car = host.Spawn("Car", o =>
        {
            o.Node.LocalPosition = new Vector3(0f, 0.32f, 0f);
            o.AddComponent<Rigidbody>().FreezeTilt = true;
            o.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.6f, 2f);
            o.AddComponent<Shuttle>();
        });
        var counts = car.GetComponent<Shuttle>()!;

        // Two rounds to warm up, then two more, measured (again, should they allocate).
        var measured = new List<(int Begins, int Ends, int TriggerEnds)>(capacity: 4);
        var allocated = Allocations.OfSecondRun(() =>
        {
            var (begins, ends, triggerEnds) = (counts.Begins, counts.Ends, counts.TriggerEnds);
            host.RunFrames(250);
            measured.Add((counts.Begins - begins, counts.Ends - ends, counts.TriggerEnds - triggerEnds));
        });

        // Each round touches and leaves every tile and passes the gate.
        var last = measured[^1];
        Assert.InRange(last.Begins, 10, 12);
        Assert.Equal(last.Begins, last.Ends);
        Assert.Equal(2, last.TriggerEnds);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(2f)] // a small car, a few tiles under it
    [InlineData(12f)] // the longest body, over a dozen tiles at once
    public void A_new_car_on_new_tiles_allocates_nothing_in_the_steps_of_its_first_contacts(float carLength)
    {
        using var host = Host();
        // The first run takes every first-time path; the second, on a row and a car made anew, is measured.
        FirstContacts(host, carLength);
        var touched = 0;
        var allocated = Allocations.Least(() =>
        {
            (var bytes, touched) = FirstContacts(host, carLength);
            return bytes;
        });

        Assert.True(touched >= carLength, $"the car touched only {touched} tiles");
        Assert.Equal(0, allocated);
    }

    /// <summary>Makes a row of 1-unit tiles and a car on it (not measured), drives the car along the row, then removes both.</summary>
    private static (long Allocated, int Touched) FirstContacts(Floorfall.Engine.Testing.HeadlessHost host, float carLength)
    {
        var tiles = new List<SceneObject>();
        for (var i = 0; i < 30; i++)
        {
            tiles.Add(host.Spawn($"Tile{i}", o =>
            {
                o.Node.LocalPosition = new Vector3(0f, -0.25f, i);
                o.AddComponent<BoxCollider>().Size = new Vector3(2f, 0.5f, 0.98f);
            }));
        }
        var car = host.Spawn("Car", o =>
        {
            o.Node.LocalPosition = new Vector3(0f, 0.32f, carLength / 2f);
            o.AddComponent<Rigidbody>().FreezeTilt = true;
            o.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.6f, carLength);
            o.AddComponent<Shuttle>();
        });
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var touched = car.GetComponent<Shuttle>()!.Begins;
        foreach (var tile in tiles) tile.Destroy();
        car.Destroy();
        host.RunFrames(1);
        return (allocated, touched);
    }

    /// <summary>Drives over the row and is put back at its start by its node, a round every 2.5 s; counts what it hears.</summary>
    private sealed class Shuttle : Component
    {
        private int steps;

        public int Begins { get; private set; }

        public int Ends { get; private set; }

        public int TriggerEnds { get; private set; }

        protected internal override void OnContactBegin(Node other) => Begins++;

        protected internal override void OnContactEnd(Node other) => Ends++;

        protected internal override void OnTriggerEnd(Node other) => TriggerEnds++;

        protected internal override void OnPhysicsStep()
        {
            var body = Object.GetComponent<Rigidbody>()!;
            if (++steps % 125 == 0)
            {
                Node.Position = new Vector3(0f, 0.32f, 0f);
                body.Velocity = Vector3.Zero;
                return;
            }
            body.Velocity = new Vector3(0f, body.Velocity.Y, 4f);
        }
    }
}
