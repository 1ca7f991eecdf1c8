using Floorfall.Engine.Testing;

namespace Floorfall.Engine.Tests.UI;

/// <summary>
/// A headless host with one screen canvas on a 1080 × 1920 window, so one canvas unit is one
/// pixel and rectangles read the same in both.
/// </summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        Host.Runtime.ScreenWidth = width;
        Host.Runtime.ScreenHeight = height;
        Canvas = UiFactory.ScreenCanvas("Canvas");
        Host.Scene.Spawn(Canvas.Object);
    }

    public HeadlessHost Host { get; } = new();

    public Canvas Canvas { get; }

    public SceneObject Root => Canvas.Object;

    /// <summary>Places an object at a rectangle given from the top left of its parent.</summary>
    public static T Place<T>(T widget, float x, float y, float width, float height) where T : Component
    {
        widget.Layout().At(Vector2.Zero, new Vector2(width, height), new Vector2(x, y));
        return widget;
    }

    public Button Button(string name, float x, float y, float width, float height, SceneObject? parent = null) =>
        Place(UiFactory.Button(parent ?? Root, name, name, Color.Blue), x, y, width, height);

    /// <summary>Press, hold two frames, release, one more frame.</summary>
    public void Click(float x, float y) => PressAndRelease(x, y, x, y);

    public void PressAndRelease(float downX, float downY, float upX, float upY)
    {
        Host.Pointer.Press(downX, downY);
        Host.RunFrames(2);
        Host.Pointer.MoveTo(upX, upY);
        Host.RunFrames(1);
        Host.Pointer.Release();
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();
}
