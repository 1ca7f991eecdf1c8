namespace Floorfall.Desktop;

/// <summary>
/// Borderless fullscreen as the player last asked for it. A request only flips the wanted state;
/// the window follows once the frame is drawn, and only when it is not already so, so two requests
/// in one frame cancel out and a request never turns the window the wrong way.
/// </summary>
public sealed class BorderlessFullscreen
{
    private bool pending;

    public bool Wanted { get; private set; }

    public void Toggle()
    {
        Wanted = !Wanted;
        pending = true;
    }

    /// <summary>Call between frames, after the frame has ended.</summary>
    public void ApplyAfterFrame()
    {
        if (!pending) return;
        pending = false;
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) != Wanted) Raylib.ToggleBorderlessWindowed();
    }
}
