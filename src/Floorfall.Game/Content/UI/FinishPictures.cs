/// <summary>
/// The finish screen's two pictures, painted once per process: they depend on nothing but the
/// code that paints them and are never changed after, and painting them takes about 50 ms, which
/// the desktop spends on a worker while its window opens, and which every further run in the
/// process (a test's, a bench's) is spared.
/// </summary>
public sealed class FinishPictures
{
    private const int Size = 512;
    private static readonly Lazy<FinishPictures> Painted = new(() => new FinishPictures());

    private FinishPictures()
    {
        Victory = ScreenPictures.Trophy(Size);
        Defeat = ScreenPictures.FallenTile(Size);
    }

    /// <summary>The pictures, painted now unless they were painted already or are being painted (then it waits for them).</summary>
    public static FinishPictures All => Painted.Value;

    /// <summary>Starts painting the pictures on a worker thread, so <see cref="All"/> finds them ready.</summary>
    public static void PrepareInBackground() => _ = Task.Run(() => Painted.Value);

    public Sprite Victory { get; }

    public Sprite Defeat { get; }
}
