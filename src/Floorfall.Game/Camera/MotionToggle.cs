/// <summary>The settings card's "Reduced motion" switch: shows the run's choice and saves a change.</summary>
public sealed class MotionToggle : Component
{
    public Toggle toggle = null!;

    protected override void OnStart()
    {
        toggle.IsOn = MotionSettings.Reduced;
        toggle.OnValueChanged.AddListener(MotionSettings.Choose);
    }
}
