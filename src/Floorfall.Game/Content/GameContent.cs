using Tavon;

/// <summary>
/// The assets that live for the whole run, made once and shared by every load of scene 0: the
/// tunable values keep what the settings panel changed across restarts, and the meshes and
/// materials are built only once. They are kept on the runtime, so a new runtime (a test's host)
/// starts from the authored values.
/// </summary>
public static class GameContent
{
    public static GameConfig Config => Run(TunableValues.Create);

    public static ArenaContent Arena => Run<ArenaContent>();

    public static VehicleContent Vehicles => Run<VehicleContent>();

    public static MergeContent Merge => Run<MergeContent>();

    public static RivalContent Rivals => Run<RivalContent>();

    public static LeaderboardContent Leaderboard => Run<LeaderboardContent>();

    public static CameraContent Cameras => Run<CameraContent>();

    public static UIContent UI => Run<UIContent>();

    public static TutorialContent Tutorial => Run<TutorialContent>();

    /// <summary>
    /// Starts making, on worker threads, the content that is the same for every run (the sounds'
    /// waves and the finish screen's pictures), so the first scene's build finds it ready.
    /// </summary>
    public static void PrepareInBackground()
    {
        SoundWaves.PrepareInBackground();
        FinishPictures.PrepareInBackground();
    }

    private static T Run<T>() where T : class, new() => Runtime.Current.Run.Get<T>();

    private static T Run<T>(Func<T> create) where T : class => Runtime.Current.Run.Get(create);
}
