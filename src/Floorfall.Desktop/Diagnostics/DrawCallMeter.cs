namespace Floorfall.Desktop;

/// <summary>
/// Books each pass's draw calls into the frame's figures: what OpenGL really received while the
/// pass ran where <see cref="GlDrawCounter"/> is in place (every pass ends by flushing raylib's
/// batch, so its commands are sent by then), else the count the pass gives of itself.
/// </summary>
public sealed class DrawCallMeter
{
    private readonly Func<long>? sent;
    private long mark;

    /// <param name="sent">Total draw commands sent so far, or null to book the passes' own counts.</param>
    public DrawCallMeter(Func<long>? sent) => this.sent = sent;

    /// <summary>The meter of the window: counts at the OpenGL level when that could be set up.</summary>
    internal static DrawCallMeter ForWindow() => new(GlDrawCounter.Installed ? static () => GlDrawCounter.Calls : null);

    /// <summary>Whether the figures come from OpenGL rather than from the passes.</summary>
    public bool CountsSentCommands => sent is not null;

    public void Start()
    {
        if (sent is not null) mark = sent();
    }

    /// <summary>Books the pass begun at the last <see cref="Start"/>; <paramref name="reported"/> is the pass's own count.</summary>
    public void Stop(FrameStats stats, DrawPass pass, int reported)
    {
        ArgumentNullException.ThrowIfNull(stats);
        stats.AddDrawCalls(pass, sent is null ? reported : (int)(sent() - mark));
    }
}
