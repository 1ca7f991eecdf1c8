/*
 * Checks how instantiating a template names, places and activates a tree of objects. The host
 * provides the scene that the static Scenes calls work on. Car() returns a template whose builder
 * makes a root with a raised child, and its recorder writes to the test's journal, which shows the
 * hooks that ran and when.
 */
using System.Numerics;
using Floorfall.Engine;
using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.Scene;

public sealed class TemplateTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> journal = new();

    public void Dispose() => host.Dispose();

    private Template Car() => new("Car", () =>
    {
        var root = new SceneObject("built");
        root.AddComponent(new Recorder { Journal = journal, Label = "car" });
        var body = new SceneObject("Body");
        body.Node.LocalPosition = new Vector3(0, 0.5f, 0);
        // Without keeping the world placement, the half-unit height stays a local offset from
        // whatever pose the root gets.
        body.Node.SetParent(root.Node, keepWorldPlacement: false);
        return root;
    });

    [Fact]
    public void Instantiate_at_a_pose_names_the_copy_and_runs_creation_before_returning_and_start_before_the_first_frame()
    {
        var car = Scenes.Instantiate(Car(), new Vector3(3, 0, 4), Rotations.FromEuler(0, 90, 0));

        // The builder called its root "built"; the template's name replaces that.
        Assert.Equal("Car", car.Name);
        Assert.Equal(new[] { "car:create", "car:enabled" }, journal);
        var body = car.Node.Find("Body")!;
        // The turn is about Y and the body's offset lies along Y, so only the height changes: (3,
        // 0 + 0.5, 4). The tolerance absorbs rounding in the rotation.
        Assert.True(Vector3.Distance(new Vector3(3, 0.5f, 4), body.Position) < 1e-4f);
        Assert.Equal(90f, car.Node.EulerAngles.Y, 3);

        host.RunFrames(1);
        Assert.Equal("car:start", journal[2]);
    }

    [Fact]
    public void Each_instantiation_builds_a_fresh_tree()
    {
        var template = Car();
        var one = Scenes.Instantiate(template);
        var two = Scenes.Instantiate(template);

        Assert.NotSame(one.Node.GetChild(0), two.Node.GetChild(0));
        Assert.Equal(2, host.Scene.FindAll<Recorder>().Count);
    }

    [Fact]
    public void Instantiate_under_a_parent_keeps_the_template_local_placement()
    {
        var holder = Scenes.CreateObject("holder");
        holder.Node.Position = new Vector3(10, 0, 0);
        holder.Node.LocalScale = new Vector3(2, 2, 2);

        var car = Scenes.Instantiate(Car(), holder.Node);

        Assert.Same(holder.Node, car.Node.Parent);
        Assert.Equal(Vector3.Zero, car.Node.LocalPosition);
        // The holder's scale doubles the body's offset: 10 across, and 0.5 * 2 = 1 up.
        Assert.Equal(new Vector3(10, 1, 0), car.Node.Find("Body")!.Position);
        Assert.Contains("car:create", journal);
    }

    [Fact]
    public void An_object_built_inactive_is_created_at_its_first_activation()
    {
        var template = new Template("Hidden", () =>
        {
            var root = new SceneObject();
            root.AddComponent(new Recorder { Journal = journal, Label = "h" });
            // Inactive before the builder returns, so instantiating runs no hook at all.
            root.SetActive(false);
            return root;
        });
        var hidden = Scenes.Instantiate(template);
        Assert.Empty(journal);

        hidden.SetActive(true);
        hidden.SetActive(false);
        hidden.SetActive(true);

        // Creation happens once; the second activation adds only an enabled entry.
        Assert.Equal(new[] { "h:create", "h:enabled", "h:disabled", "h:enabled" }, journal);
    }
}
