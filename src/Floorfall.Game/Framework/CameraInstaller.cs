using System.Globalization;

namespace Tavon;

/// <summary>
/// Keeps the horizontal extent the cameras were authored with at the target resolution, on any
/// screen shape, by refitting their field of view (orthographic size) at start-up and again
/// whenever the window changes size. A virtual camera rig writes its lens over its camera every
/// frame, so the rigs' lenses are fitted along with the cameras.
/// <para>
/// On a screen wider than the target shape the authored vertical field of view is kept instead:
/// the phone formula would narrow the vertical view there, and a desktop window in landscape
/// should show at least what the upright window shows.
/// </para>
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

    private readonly Dictionary<VirtualCamera, float> lensDictionary = new();
    private int fittedWidth = -1;
    private int fittedHeight = -1;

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
        lensDictionary.Clear();
        foreach (var rig in Scenes.Active.FindAll<VirtualCamera>())
        {
            if (allCameras || DrivesOneOf(rig, list)) lensDictionary[rig] = rig.FieldOfView;
        }
        Resize();
    }

    public void Resize()
    {
        if (!scaleFOV)
        {
            Log.Info("Resize is disabled in Installer's settings");
            return;
        }
        fittedWidth = Screen.Width;
        fittedHeight = Screen.Height;
        float width = fittedWidth;
        float height = fittedHeight;
        var screenRatio = width / height;
        var targetRatio = targetResolution.X / targetResolution.Y;
        if (clampAspectRatio) targetRatio = Math.Clamp(targetRatio, screenRatioClamp.X, screenRatioClamp.Y);
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "Current screen size is {0}x{1}. Aspect ratio is {2}", width, height, screenRatio));
        if (fovDictionary is null) return;
        foreach (var (camera, baseValue) in fovDictionary)
        {
            var value = Fit(baseValue, screenRatio, targetRatio);
            if (camera.Orthographic) camera.OrthographicSize = value;
            else camera.FieldOfView = value;
        }
        foreach (var (rig, baseValue) in lensDictionary) rig.FieldOfView = Fit(baseValue, screenRatio, targetRatio);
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

    protected override void OnFrame()
    {
        // Before the late frame, where the rigs hand their lens to the camera.
        if (fovDictionary is not null && (Screen.Width != fittedWidth || Screen.Height != fittedHeight)) Resize();
    }

    private static float Fit(float baseValue, float screenRatio, float targetRatio)
    {
        if (screenRatio > targetRatio) return baseValue;
        var a = MathF.Tan(baseValue * 0.017453292f * 0.5f);
        var horizontal = 2f * MathF.Atan(targetRatio * a);
        var b = MathF.Tan(horizontal * 0.5f) / screenRatio;
        return 2f * MathF.Atan(b) * 57.29578f;
    }

    // A rig drives the main camera; it is fitted with the cameras when that camera is among them.
    private static bool DrivesOneOf(VirtualCamera rig, Camera[] list) => Camera.Main is { } main && Array.IndexOf(list, main) >= 0 && rig.Object.Scene == main.Object.Scene;

    private static float BaseValue(Camera camera) => camera.Orthographic ? camera.OrthographicSize : camera.FieldOfView;
}
