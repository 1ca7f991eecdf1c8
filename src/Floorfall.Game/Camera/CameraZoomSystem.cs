using Tavon;

/// <summary>Deepens the slow motion of a merge of the player; the follow system's pause ends it.</summary>
public sealed class CameraZoomSystem : GameSystem, IIniting, IUpdating, IDisposing
{
    private const float SlowMotion = 0.3f;

    public float fieldOfView;
    public float armLength;
    public float cameraDistance;
    public VirtualCamera camera = null!;
    public float timer;

    public void OnInit()
    {
        camera = Scenes.Active.FindFirst<VirtualCamera>() ?? throw new InvalidOperationException("The scene has no virtual camera to zoom");
        fieldOfView = camera.FieldOfView;
        armLength = camera.Body.VerticalArmLength;
        cameraDistance = camera.Body.CameraDistance;
        Signals.Get<PlayerMergeSignal>().AddListener(StartZoom);
    }

    public void StartZoom()
    {
        timer = 2f;
        if (!MotionSettings.Reduced) Time.TimeScale = SlowMotion;
    }

    public void OnUpdate()
    {
        if (timer > 0) timer -= Time.DeltaTime;
    }

    // Nothing here restores the time scale by itself; a restart must not carry the slow motion over.
    public void OnDispose() => Time.TimeScale = 1f;
}
