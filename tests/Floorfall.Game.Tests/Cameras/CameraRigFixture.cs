using Floorfall.Engine.Testing;
using Tavon;

namespace Floorfall.Game.Tests.Cameras;

/// <summary>
/// A main camera, a virtual camera at arm 5 and distance 10, and a player's car with its camera
/// target, with the two camera systems built and injected as the start-up would.
/// </summary>
public sealed class CameraRigFixture : IDisposable
{
    public CameraRigFixture()
    {
        Host = new HeadlessHost();
        // A camera left alive by an earlier test's runtime would otherwise keep the main role.
        while (Engine.Camera.Main is { } stale && stale.Object.Scene != Host.Scene) stale.Object.Destroy();
        Main = Host.Spawn("Main Camera", o => o.AddComponent<Engine.Camera>()).GetComponent<Engine.Camera>()!;
        Rig = Host.Spawn("Virtual Camera", o =>
        {
            var rig = o.AddComponent<VirtualCamera>();
            rig.Body.VerticalArmLength = 5f;
            rig.Body.CameraDistance = 10f;
            rig.Aim.TrackedObjectOffset = new Vector3(1, 0, 4);
        }).GetComponent<VirtualCamera>()!;
        var car = Host.Spawn("You", o => o.AddComponent<Rigidbody>().UseGravity = false);
        Target = car.AddChild("Camera target");
        Target.AddComponent<CameraTargetComponent>();
        Game.characters.Add(new Character { isPlayer = true, upgrageLevel = 1, rigidbody = car.GetComponent<Rigidbody>()! });
        Follow = Host.Spawn("CameraFollowSystem", o => o.AddComponent<CameraFollowSystem>()).GetComponent<CameraFollowSystem>()!;
        Zoom = Host.Spawn("CameraZoomSystem", o => o.AddComponent<CameraZoomSystem>()).GetComponent<CameraZoomSystem>()!;
        new InjectionsInstaller().Inject([Follow, Zoom], [new GameConfig([]), new PlayerData(), Game]);
    }

    public HeadlessHost Host { get; }

    public GameData Game { get; } = new();

    public Engine.Camera Main { get; }

    public VirtualCamera Rig { get; }

    public SceneObject Target { get; }

    public CameraFollowSystem Follow { get; }

    public CameraZoomSystem Zoom { get; }

    public float Arm => Rig.Body.VerticalArmLength;

    public float Distance => Rig.Body.CameraDistance;

    /// <summary>Initialises the follow system alone, or both with the zoom system's listener running after the follow system's.</summary>
    public void Init(bool withZoomAfterFollow)
    {
        // The hub calls the newest listener first: the system initialised first has the last word.
        if (withZoomAfterFollow) Zoom.OnInit();
        Follow.OnInit();
    }

    public static void Merge() => Signals.Get<PlayerMergeSignal>().Dispatch();

    public void Dispose() => Host.Dispose();
}
