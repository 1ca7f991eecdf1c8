/// <summary>The scene's cameras: the main camera that draws the arena and the rig that drives it.</summary>
public sealed class CameraContent
{
    /// <summary>The overview of the whole arena, from behind the player's spawn point.</summary>
    private static readonly Vector3 OverviewPosition = new(0, 40, -38);
    private static readonly Vector3 OverviewAim = new(0, 0, -3);

    public static SceneObject MainCamera()
    {
        var camera = new SceneObject("Main Camera");
        var lens = camera.AddComponent<Camera>();
        lens.IsMain = true;
        lens.FieldOfView = 60f;
        lens.FarPlane = 400f;
        camera.Node.Position = OverviewPosition;
        camera.Node.LookAt(OverviewAim);
        return camera;
    }

    /// <summary>
    /// The rig over the player's car. At 9:16 the car sits in the lower third with the floor
    /// ahead up to the far rim; pulled back to the caps (arm 17, distance 32) a level-8 car
    /// (6.8 × 12) takes about a third of the width. Until it has a target it holds the overview.
    /// </summary>
    public static SceneObject VirtualCamera()
    {
        var rig = new SceneObject("Virtual Camera");
        var camera = rig.AddComponent<VirtualCamera>();
        camera.FieldOfView = 60f;
        camera.Body.VerticalArmLength = 8f;
        camera.Body.CameraDistance = 10f;
        // Aiming well ahead of the car drops it into the lower third and shows where it is going.
        camera.Aim.TrackedObjectOffset = new Vector3(0, 0, 8f);
        rig.Node.Position = OverviewPosition;
        rig.Node.LookAt(OverviewAim);
        CameraShakeContent.AddTo(rig);
        return rig;
    }

    /// <summary>The arena from above, behind the finish card; below the follow rig's priority until a level ends.</summary>
    public static SceneObject FinishView()
    {
        var rig = new SceneObject("Finish View");
        var camera = rig.AddComponent<VirtualCamera>();
        camera.Priority = 0;
        camera.FieldOfView = 60f;
        rig.AddComponent<FinishViewComponent>();
        rig.Node.Position = OverviewPosition;
        rig.Node.LookAt(OverviewAim);
        return rig;
    }

    public CameraFollowSystem CreateFollow() => new()
    {
        maxArmLength = 17f,
        maxDistance = 32f,
    };

    public CameraZoomSystem CreateZoom() => new();
}
