namespace Tavon;

/// <summary>
/// Keeps the horizontal extent the cameras were authored with at the target resolution, on any
/// screen shape, by refitting their field of view (orthographic size) once at start-up.
/// </summary>
public sealed class CameraInstaller : Component
{
    public bool scaleFOV;
    public bool allCameras;
    public bool clampAspectRatio;
    public Camera[] cameras = [];
    public Vector2 targetResolution;
    public Vector2 screenRatioClamp = new(0, 1);
    public Dictionary<Camera, float>? fovDictionary;

    public void Process()
    {
        if (!scaleFOV) return;
        var list = allCameras ? Scenes.Active.FindAll<Camera>().ToArray() : cameras;
        var captured = new Dictionary<Camera, float>();
        foreach (var camera in list)
        {
            if (!captured.TryAdd(camera, BaseValue(camera))) throw new StartupFailure($"The camera on '{camera.Name}' is listed twice for fitting");
        }
        fovDictionary = captured;
        Resize();
    }

    public void Resize()
    {
        if (!scaleFOV)
        {
            Log.Info("Resize is disabled in Installer's settings");
            return;
        }
        float width = Screen.Width;
        float height = Screen.Height;
        var screenRatio = width / height;
        var targetRatio = targetResolution.X / targetResolution.Y;
        if (clampAspectRatio) targetRatio = Math.Clamp(targetRatio, screenRatioClamp.X, screenRatioClamp.Y);
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "Current screen size is {0}x{1}. Aspect ratio is {2}", width, height, screenRatio));
        if (fovDictionary is null) return;
        foreach (var (camera, baseValue) in fovDictionary)
        {
            var a = MathF.Tan(baseValue * 0.017453292f * 0.5f);
            var horizontal = 2f * MathF.Atan(targetRatio * a);
            var b = MathF.Tan(horizontal * 0.5f) / screenRatio;
            var value = 2f * MathF.Atan(b) * 57.29578f;
            if (camera.Orthographic) camera.OrthographicSize = value;
            else camera.FieldOfView = value;
        }
    }

    public void AddCamera(Camera camera, bool autoResize)
    {
        if (!scaleFOV) return;
        fovDictionary ??= new Dictionary<Camera, float>();
        if (fovDictionary.ContainsKey(camera))
        {
            Log.Info("Camera was already added");
            return;
        }
        fovDictionary.Add(camera, BaseValue(camera));
        if (autoResize) Resize();
    }

    private static float BaseValue(Camera camera) => camera.Orthographic ? camera.OrthographicSize : camera.FieldOfView;
}
