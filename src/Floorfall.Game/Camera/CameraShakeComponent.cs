/// <summary>
/// Shakes the view for a moment by driving the noise gain of the virtual camera on its object.
/// The shake holds its full strength until its time runs out and then stops in one step.
/// </summary>
public sealed class CameraShakeComponent : Component
{
    public VirtualCamera camera = null!;
    public float shakeTimer;
    public float shakeTimerTotal;
    public float startIntesity;

    // The current runtime's, so each runtime (each test host) has its own.
    public static CameraShakeComponent? Instance
    {
        get => Runtime.Current.Run.Get<Holder>().Instance;
        private set => Runtime.Current.Run.Get<Holder>().Instance = value;
    }

    public bool CanShake { get; set; } = true;

    /// <summary>Shakes with <paramref name="intensity"/> for <paramref name="time"/> scaled seconds; replaces a shake under way.</summary>
    public void ShakeCamera(float intensity, float time)
    {
        if (!CanShake || MotionSettings.Reduced) return;
        camera.Noise.AmplitudeGain = intensity;
        shakeTimerTotal = time;
        startIntesity = intensity;
        shakeTimer = time;
    }

    public void StopShaking()
    {
        camera.Noise.AmplitudeGain = 0f;
        shakeTimer = -1f;
    }

    protected override void OnCreate()
    {
        camera = GetComponent<VirtualCamera>()
            ?? throw new InvalidOperationException($"The camera shake on '{Name}' needs a virtual camera on the same object");
        Instance = this;
    }

    protected override void OnFrame()
    {
        if (!(shakeTimer > 0f)) return;
        // Scaled time: slow motion stretches the shake with everything else.
        shakeTimer -= Time.DeltaTime;
        if (shakeTimer <= 0f) camera.Noise.AmplitudeGain = 0f;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    private sealed class Holder
    {
        public CameraShakeComponent? Instance { get; set; }
    }
}
