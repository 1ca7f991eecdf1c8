namespace Floorfall.Engine;

/// <summary>
/// A text label drawn in its object's rectangle. Lines break only at '\n'. It takes no pointer
/// presses by default, so a caption never hides the button it sits on.
/// </summary>
public sealed class Text : Graphic
{
    public Text()
    {
        RaycastTarget = false;
    }

    /// <summary>The text shown; null shows nothing.</summary>
    public string? Value { get; set; } = "";

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>Shrink the font so the text never spills out of its rectangle.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>A drop shadow under the letters (alpha 0: none), for text over a busy scene.</summary>
    public Color Shadow { get; set; } = Color.Clear;

    public override string ToString() => $"{Object?.Name}/Text(\"{Value}\")";
}
