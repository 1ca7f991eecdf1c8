/// <summary>The scene's cameras: the main camera that draws the arena.</summary>
public static class CameraContent
{
    public static SceneObject MainCamera()
    {
        var camera = new SceneObject("Main Camera");
        var lens = camera.AddComponent<Camera>();
        lens.IsMain = true;
        lens.FieldOfView = 60f;
        lens.FarPlane = 400f;
        camera.Node.Position = new Vector3(0, 40, -38);
        camera.Node.LookAt(new Vector3(0, 0, -3));
        return camera;
    }
}
