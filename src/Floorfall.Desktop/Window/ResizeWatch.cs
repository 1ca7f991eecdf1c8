namespace Floorfall.Desktop;

/// <summary>Tells the frames that follow a change of the window's size, so the cost of a resize can be reported apart.</summary>
public sealed class ResizeWatch
{
    // A resize's work can land on the frame that sees the new size or on the next few.
    private const int FramesCounted = 3;

    private int width = -1;
    private int height = -1;
    private int framesLeft;

    /// <summary>Whether the size changed on this frame or on one of the few before it; the first size seen is no change.</summary>
    public bool Changed(int newWidth, int newHeight)
    {
        var changed = width >= 0 && (newWidth != width || newHeight != height);
        width = newWidth;
        height = newHeight;
        if (changed) framesLeft = FramesCounted;
        else if (framesLeft > 0) framesLeft--;
        return changed || framesLeft > 0;
    }
}
