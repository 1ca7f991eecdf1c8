namespace Floorfall.Engine;

/// <summary>How a screen canvas turns its reference resolution into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The whole reference area stays visible: the scale is the smaller of width and height ratios,
    /// and the canvas grows in the other direction. A portrait layout never runs off a landscape window.
    /// </summary>
    FitInside,

    /// <summary>
    /// Blend between matching the width (0) and the height (1) by <see cref="Canvas.MatchWidthOrHeight"/>,
    /// averaged in log space so that half way is fair to both directions.
    /// </summary>
    MatchWidthOrHeight,

    /// <summary>One canvas unit is one window pixel.</summary>
    ConstantPixelSize,
}
