using System.Collections;
using Tavon;

/// <summary>
/// Points the virtual camera at the player's vehicle, pulls it back a step with a short slow motion
/// each time the player merges up, and swings it to the final framing when the level ends.
/// </summary>
public sealed class CameraFollowSystem : GameSystem, IIniting, IDisposing
{
    private const float Step = 0.05f;
    private const float SlowMotion = 0.5f;
    private const double SlowMotionSeconds = 0.5;

    // About one frame: a shared wait, so stepping the rig allocates nothing per frame.
    private static readonly WaitForRealSeconds NextFrame = new(0.0001);

    public VirtualCamera camera = null!;
    public float fieldOfView;
    public float armLength;
    public float cameraDistance;
    public float maxArmLength = 17f;
    public float maxDistance = 32f;
    public Routine? zoomCoroutine;
    public Routine? IncreseCoroutine;

    public void OnInit()
    {
        camera = Scenes.Active.FindFirst<VirtualCamera>() ?? throw new InvalidOperationException("The scene has no virtual camera to follow the player with");
        // Without a player's vehicle (or its target point) the rig keeps its authored overview.
        if (game.characters.Count > 0 && game.characters[0].rigidbody?.Object.GetComponentInChildren<CameraTargetComponent>() is { } target)
        {
            camera.Follow = target.Node;
            camera.LookAt = target.Node;
        }
        Signals.Get<PlayerMergeSignal>().AddListener(Zoom);
        Signals.Get<CameraFinalPosSetSignal>().AddListener(SetFinalPos);
        fieldOfView = camera.FieldOfView;
        armLength = camera.Body.VerticalArmLength;
        cameraDistance = camera.Body.CameraDistance;
    }

    public void Zoom()
    {
        armLength += 2f;
        cameraDistance += 4f;
        if (cameraDistance > maxDistance) cameraDistance = maxDistance;
        if (armLength > maxArmLength) armLength = maxArmLength;
        // A running pause only needs the higher targets: its follow-up climbs to them.
        if (zoomCoroutine is not null) return;
        if (!MotionSettings.Reduced) Time.TimeScale = SlowMotion;
        zoomCoroutine = StartRoutine(Zooming());
    }

    public IEnumerator Zooming()
    {
        // The follow-up pair is made with the pause, in the merge's frame, and only started after it.
        var increasing = PrepareRoutine(Increasing());
        var distansing = PrepareRoutine(Distansing());
        yield return new WaitForRealSeconds(SlowMotionSeconds);
        Time.TimeScale = 1f;
        StartRoutine(increasing);
        StartRoutine(distansing);
        zoomCoroutine = null;
    }

    public IEnumerator Increasing()
    {
        while (camera.Body.VerticalArmLength < armLength)
        {
            camera.Body.VerticalArmLength += Step;
            yield return NextFrame;
        }
    }

    public IEnumerator Distansing()
    {
        while (camera.Body.CameraDistance < cameraDistance)
        {
            camera.Body.CameraDistance += Step;
            yield return NextFrame;
        }
    }

    public void SetFinalPos()
    {
        Time.TimeScale = 1f;
        // zoomCoroutine keeps its value: later merges then only raise the targets, and the final framing stays.
        StopAllRoutines();
        const float factor = 1f; // 6, clamped to 1: the framing is reached at once.
        camera.Body.VerticalArmLength = float.Lerp(armLength, 2f, factor);
        camera.Body.CameraDistance = float.Lerp(cameraDistance, -25f, factor);
        var offset = camera.Aim.TrackedObjectOffset;
        camera.Aim.TrackedObjectOffset = Vector3.Lerp(offset, new Vector3(0f, -2.5f, -offset.Z), factor);
    }

    // A restart in the middle of a pause would otherwise leave the next level in slow motion.
    public void OnDispose()
    {
        StopAllRoutines();
        Time.TimeScale = 1f;
    }
}
