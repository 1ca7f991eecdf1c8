/*
 * Checks that CollisionListener turns the contacts of its object into events that carry the other
 * object's node. Each test steps its own host in frames of 0.02 s, lets a box from the Box helper
 * fall, and writes the events into a journal in the order they arrive. Handlers are attached
 * before the first frame runs, so the first contact is heard.
 */
using Floorfall.Engine;
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Framework.Toolbox;

public sealed class CollisionListenerTests
{
    [Fact]
    public void A_box_that_lands_is_lifted_and_lands_again_raises_enter_exit_enter_with_the_grounds_node()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        Ground(host);
        var box = Box(host, "Box", new Vector3(0f, 1f, 0f));
        var journal = new List<string>();
        var listener = box.GetComponent<CollisionListener>()!;
        listener.CollisionEnterEvent += other => journal.Add("enter " + other.Name);
        listener.CollisionExitEvent += other => journal.Add("exit " + other.Name);

        Assert.True(host.RunUntil(() => journal.Count == 1, budgetSeconds: 2));
        // Lifting the resting box by 2 breaks the contact, and it then falls again: one exit and
        // one more enter bring the journal to 3.
        box.Node.Position += new Vector3(0f, 2f, 0f);
        Assert.True(host.RunUntil(() => journal.Count == 3, budgetSeconds: 3));

        Assert.Equal(["enter Ground", "exit Ground", "enter Ground"], journal);
    }

    [Fact]
    public void A_car_falling_through_a_volume_raises_trigger_enter_and_exit_and_an_unsubscribed_handler_hears_nothing()
    {
        using var host = new HeadlessHost(frameTime: 0.02);
        host.Spawn("Volume", o =>
        {
            o.Node.Position = new Vector3(0f, 5f, 0f);
            var volume = o.AddComponent<BoxCollider>();
            volume.Size = new Vector3(4f, 1f, 4f);
            volume.IsTrigger = true;
        });
        var car = Box(host, "Car", new Vector3(0f, 8f, 0f));
        var journal = new List<string>();
        var dropped = new List<string>();
        var listener = car.GetComponent<CollisionListener>()!;
        // Kept in a variable because -= needs an equal delegate; a second lambda with the same
        // text would not remove it.
        Action<Node> silenced = other => dropped.Add(other.Name);
        listener.TriggerEnterEvent += other => journal.Add("enter " + other.Name);
        listener.TriggetExitEvent += other => journal.Add("exit " + other.Name);
        listener.TriggerEnterEvent += silenced;
        listener.TriggerEnterEvent -= silenced;

        // 100 frames are 2 s, enough to fall from y = 8 through the volume between 4.5 and 5.5.
        // There is no ground to stop the car inside it.
        host.RunFrames(100);

        Assert.Equal(["enter Volume", "exit Volume"], journal);
        Assert.Empty(dropped);
    }

    private static SceneObject Ground(HeadlessHost host) => host.Spawn("Ground", o =>
    {
        // With a height of 1, this centre puts the top of the ground at y = 0.
        o.Node.Position = new Vector3(0f, -0.5f, 0f);
        o.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
    });

    private static SceneObject Box(HeadlessHost host, string name, Vector3 at) => host.Spawn(name, o =>
    {
        o.Node.Position = at;
        o.AddComponent<Rigidbody>();
        o.AddComponent<BoxCollider>();
        o.AddComponent<CollisionListener>();
    });
}
