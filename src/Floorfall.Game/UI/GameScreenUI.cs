using Tavon;

/// <summary>
/// The screen shown while a level is played. The level timer writes its time and level labels;
/// the in-game screen's layout fills the rest.
/// </summary>
public class GameScreenUI : UIScreen
{
    public Text LevelTimeText = null!;
    public Text LevelText = null!;
}
