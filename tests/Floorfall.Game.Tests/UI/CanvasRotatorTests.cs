/*
 * Checks that a hidden CanvasRotator label, once shown, faces the camera and that showing it
 * allocates no memory. Only the showing and the three frames after it lie between the two readings
 * of the thread's byte counter.
 */
using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.UI;

[Collection(OneAtATime.Name)]
public sealed class CanvasRotatorTests
{
    [Fact]
    public void A_label_built_hidden_and_shown_mid_level_turns_to_the_camera_without_allocating()
    {
        using var host = new HeadlessHost();
        var scene = host.Runtime.Scene;
        var eye = new SceneObject("Camera");
        eye.AddComponent<Camera>();
        scene.Spawn(eye);
        eye.Node.Position = new Vector3(10f, 5f, 0f);
        // Built hidden, as a car's marker and crown are, and first shown long after: one label for
        // each measured run, so every run is a first showing.
        var labels = new Queue<SceneObject>();
        // Each measured run dequeues one label, so Allocations.Least may call the delegate at most
        // four times before the queue is empty and Dequeue throws.
        for (var i = 0; i < 4; i++)
        {
            var hidden = new SceneObject("Badge");
            hidden.AddComponent<CanvasRotator>();
            hidden.SetActive(false);
            scene.Spawn(hidden);
            hidden.Node.Position = new Vector3(0f, 0f, i);
            labels.Enqueue(hidden);
        }
        host.RunFrames(30);
        SceneObject label = null!;

        var bytes = Allocations.Least(() =>
        {
            label = labels.Dequeue();
            var before = GC.GetAllocatedBytesForCurrentThread();
            label.SetActive(true);
            host.RunFrames(3);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

        Assert.Equal(0, bytes);
        var toCamera = Vector3.Normalize(eye.Node.Position - label.Node.Position);
        // Both vectors have length 1, so a dot product above 0.99 means within about 8 degrees;
        // the label checked is the last one shown.
        Assert.True(Vector3.Dot(label.Node.Forward, toCamera) > 0.99f, $"the label faces {label.Node.Forward}, the camera is toward {toCamera}");
    }
}
