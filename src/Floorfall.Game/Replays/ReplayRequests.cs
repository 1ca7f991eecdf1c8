/// <summary>
/// Between the finish screen and the host: whether the host can show the level again or save its
/// recording, and what the player asked for. One a run; the host reads and clears the requests.
/// </summary>
public sealed class ReplayRequests
{
    /// <summary>Set by a host that keeps the level's recording (the desktop window, not a replay or a recorded run).</summary>
    public bool Offered;

    public bool WatchAsked;

    public bool SaveAsked;

    /// <summary>The line shown under "Replay" while the level is watched again: how it ended.</summary>
    public string Caption = "";

    /// <summary>The car the watching camera keeps in view beside the player's: the one that ended the level, or −1.</summary>
    public int EnderIndex = -1;
}
