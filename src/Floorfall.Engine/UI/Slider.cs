using System.Numerics;

namespace Floorfall.Engine;

/// <summary>
/// A value between <see cref="Min"/> and <see cref="Max"/>, set by pressing on the slider and
/// dragging across it (left is <see cref="Min"/>). Every change of the value, from the pointer or
/// from code, runs <see cref="OnValueChanged"/>; the value is always kept inside the range and, with
/// <see cref="WholeNumbers"/>, rounded (or, with a <see cref="Step"/>, on a multiple of it).
/// </summary>
public sealed class Slider : Selectable
{
    private float min;
    private float max = 1f;
    private float value;
    private bool wholeNumbers;
    private float step;
    private RectLayout? fillRect;
    private RectLayout? handleRect;

    /// <summary>Changing the range keeps the value inside it (and tells the listeners if that moves it).</summary>
    public float Min
    {
        get => min;
        set
        {
            min = value;
            Set(this.value, notify: true);
        }
    }

    public float Max
    {
        get => max;
        set
        {
            max = value;
            Set(this.value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    /// <summary>
    /// With a positive step (and not <see cref="WholeNumbers"/>) the value lands on a multiple of
    /// it, so a step of 0.1 stores 45.3 rather than 45.26; 0 lets the value move freely.
    /// </summary>
    public float Step
    {
        get => step;
        set
        {
            step = value > 0f && float.IsFinite(value) ? value : 0f;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => max > min ? (value - min) / (max - min) : 0f;
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The bar that grows with the value: its right anchor follows <see cref="NormalizedValue"/>.</summary>
    public RectLayout? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The knob: both its horizontal anchors follow <see cref="NormalizedValue"/>.</summary>
    public RectLayout? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    internal override void PointerDown(Vector2 canvasPoint) => SetFromPointer(canvasPoint);

    internal override void PointerDrag(Vector2 canvasPoint) => SetFromPointer(canvasPoint);

    private void SetFromPointer(Vector2 canvasPoint)
    {
        var track = HitRect;
        if (track.Width <= 0) return;
        NormalizedValue = (canvasPoint.X - track.X) / track.Width;
    }

    private void Set(float requested, bool notify)
    {
        var next = Constrain(requested);
        if (next.Equals(value))
        {
            UpdateVisuals();
            return;
        }
        value = next;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(next);
    }

    private float Constrain(float v)
    {
        if (float.IsNaN(v)) return value;
        var low = Math.Min(min, max);
        var high = Math.Max(min, max);
        v = Math.Clamp(v, low, high);
        if (wholeNumbers) return OnGrid(v, low, high, 1f);
        return step > 0f ? OnGrid(v, low, high, step) : v;
    }

    // Rounding must not step outside a range with fractional ends; a range without a grid point
    // in it keeps the clamped value.
    private static float OnGrid(float v, float low, float high, float grid)
    {
        var lowest = MathF.Ceiling(low / grid - 1e-4f);
        var highest = MathF.Floor(high / grid + 1e-4f);
        if (lowest > highest) return v;
        var k = Math.Clamp(MathF.Round(v / grid, MidpointRounding.AwayFromZero), lowest, highest);
        // Dividing by a whole count (10 for tenths) gives the float nearest the decimal, 45.3 and
        // not the 45.300003 that 453 * 0.1f makes.
        var perUnit = MathF.Round(1f / grid);
        return perUnit >= 1f && MathF.Abs(perUnit * grid - 1f) < 1e-5f ? k / perUnit : k * grid;
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (fillRect is not null) fillRect.AnchorMax = new Vector2(t, fillRect.AnchorMax.Y);
        if (handleRect is not null)
        {
            handleRect.AnchorMin = new Vector2(t, handleRect.AnchorMin.Y);
            handleRect.AnchorMax = new Vector2(t, handleRect.AnchorMax.Y);
        }
    }
}
