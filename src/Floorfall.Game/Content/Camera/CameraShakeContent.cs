/// <summary>Camera shake on the scene's virtual camera.</summary>
public static class CameraShakeContent
{
    /// <summary>Adds the shake to the object that carries the virtual camera, before it comes to life.</summary>
    public static CameraShakeComponent AddTo(SceneObject virtualCamera)
    {
        var rig = virtualCamera.GetComponent<VirtualCamera>()
            ?? throw new ArgumentException($"'{virtualCamera.Name}' carries no virtual camera", nameof(virtualCamera));
        // A quick, small wobble: at the hits' strength of 5 it moves the view a quarter of a unit.
        rig.Noise.Frequency = 12f;
        return virtualCamera.AddComponent<CameraShakeComponent>();
    }
}
