using System.Numerics;

namespace Floorfall.Engine;

/// <summary>An on/off switch: each click flips <see cref="IsOn"/> and tells the listeners.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private Graphic? checkmark;

    /// <summary>Setting a different value runs <see cref="OnValueChanged"/>; the same value runs nothing.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    public UiEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Drawn only while the toggle is on (its component is enabled and disabled with the state).</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            UpdateVisuals();
        }
    }

    public void SetIsOnWithoutNotify(bool on) => Set(on, notify: false);

    internal override void PointerUp(Vector2 canvasPoint, bool over)
    {
        if (over) IsOn = !isOn;
    }

    private void Set(bool on, bool notify)
    {
        if (isOn == on) return;
        isOn = on;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(on);
    }

    private void UpdateVisuals()
    {
        if (checkmark is not null) checkmark.Enabled = isOn;
    }
}
