using System.Globalization;

namespace Floorfall.Desktop;

/// <summary>
/// For checking the input path by hand or in a script (the hidden --input-probe option): counts the
/// presses and releases that reached the game, beside those raylib's own once-a-frame button state
/// showed, and says both when the run ends.
/// </summary>
public sealed class InputProbe
{
    public int Presses { get; private set; }

    public int Releases { get; private set; }

    public int WindowPresses { get; private set; }

    public int WindowReleases { get; private set; }

    public void Observe(PointerState frame, bool windowPressed, bool windowReleased)
    {
        if (frame.WentDown) Presses++;
        if (frame.Released) Releases++;
        if (windowPressed) WindowPresses++;
        if (windowReleased) WindowReleases++;
    }

    public string Describe(bool rawClicks) => string.Create(CultureInfo.InvariantCulture,
        $"Input probe: {Presses} presses and {Releases} releases reached the game ({(rawClicks ? "raw X events" : "raylib's button state")}); " +
        $"raylib's button state alone showed {WindowPresses} presses and {WindowReleases} releases");
}
