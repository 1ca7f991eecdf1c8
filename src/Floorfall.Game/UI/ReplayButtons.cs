using Tavon;

/// <summary>
/// The finish screen's "Watch" and "Save replay" buttons, shown only where the host keeps the
/// level's recording. Each only asks; the host does the work between frames.
/// </summary>
public sealed class ReplayButtons : Component
{
    public Button watchButton = null!;
    public Button saveButton = null!;

    private static ReplayRequests Requests => Runtime.Current.Run.Get<ReplayRequests>();

    protected override void OnStart()
    {
        watchButton.OnClick.AddListener(Watch);
        saveButton.OnClick.AddListener(Save);
    }

    protected override void OnEnabled()
    {
        var offered = Requests.Offered;
        watchButton.Object.SetActive(offered);
        saveButton.Object.SetActive(offered);
    }

    public void Watch()
    {
        var requests = Requests;
        var game = Scenes.Active.FindFirst<SceneRecords>()?.Game;
        requests.EnderIndex = game?.ending.By is { } ender ? game.characters.IndexOf(ender) : -1;
        requests.Caption = game is null ? "" : LevelEndLine.For(game.ending, game.isVictory);
        requests.WatchAsked = true;
    }

    public void Save() => Requests.SaveAsked = true;
}
