using System.Globalization;
using Tavon;

/// <summary>
/// Fills the start screen's settings panel from the tunable values and writes every change back;
/// the width and the walls are applied to the loaded level at once.
/// </summary>
public sealed class SettingsSystem : GameSystemWithScreen<TapToStartUIScreen>, IIniting
{
    public void OnInit()
    {
        // Controls first, handlers after: a slider that clamps the stored value must not write the clamp back.
        ShowValues();
        // Only the box: the walls keep the level template's state until the toggle is switched.
        screen.wallsToggle.IsOn = config.GetValue(EGameValue.NeedWalls) == 1f;

        screen.MoveSpeed.OnValueChanged.AddListener(SetMoveSpeed);
        screen.PlayerIncreaseSpeed.OnValueChanged.AddListener(SetPlayerIncreseSpeed);
        screen.LevelTime.OnValueChanged.AddListener(SetLevelTime);
        screen.wallsToggle.OnValueChanged.AddListener(SetWalls);
        screen.LevelWidth.OnValueChanged.AddListener(SetLevelWidth);
    }

    /// <summary>Moves the sliders and their captions to the tunable values in force (after a difficulty is chosen, say).</summary>
    public void ShowValues()
    {
        screen.MoveSpeed.Value = config.GetValue(EGameValue.MoveSpeed);
        SetMoveSpeedText();
        screen.PlayerIncreaseSpeed.Value = config.GetValue(EGameValue.PlayerSpeedIncrease);
        SetPlayerIncreaseText();
        screen.LevelTime.Value = config.GetValue(EGameValue.LevelTime);
        SetLevelTimeText();
        screen.LevelWidth.Value = config.GetValue(EGameValue.levelWidth);
        SetLevelWidthText();
    }

    public void SetMoveSpeed(float value)
    {
        config.SetValue(EGameValue.MoveSpeed, value);
        SetMoveSpeedText();
    }

    public void SetPlayerIncreseSpeed(float value)
    {
        config.SetValue(EGameValue.PlayerSpeedIncrease, value);
        SetPlayerIncreaseText();
    }

    public void SetLevelTime(float value)
    {
        config.SetValue(EGameValue.LevelTime, value);
        SetLevelTimeText();
    }

    public void SetWalls(bool on)
    {
        config.SetValue(EGameValue.NeedWalls, on ? 1f : 0f);
        var walls = game.Level!.GetComponentInChildren<WallComponent>();
        if (walls is null || walls.Node.ChildCount == 0)
        {
            Log.Error("The level has no walls to switch (a WallComponent with the wall geometry as its first child)");
            return;
        }
        walls.Node.GetChild(0).Object.SetActive(config.GetValue(EGameValue.NeedWalls) == 1f);
    }

    public void SetLevelWidth(float value)
    {
        config.SetValue(EGameValue.levelWidth, value);
        // The same scale level loading gives the tile area.
        game.Level!.Node.Find("Cells")!.LocalScale = new Vector3(config.GetValue(EGameValue.levelWidth), 1f, 2f);
        SetLevelWidthText();
    }

    public void SetMoveSpeedText() =>
        screen.MoveSpeedText.Value = "Move Speed " + OneDecimal(EGameValue.MoveSpeed);

    public void SetPlayerIncreaseText() =>
        screen.PlayerIncreaseSpeedText.Value = "Player Increase Speed " + OneDecimal(EGameValue.PlayerSpeedIncrease);

    public void SetLevelTimeText() =>
        screen.LevelTimeText.Value = "Level Time " + OneDecimal(EGameValue.LevelTime);

    public void SetLevelWidthText() =>
        screen.LevelWidthText.Value = " Level width " + config.GetValue(EGameValue.levelWidth).ToString(CultureInfo.InvariantCulture);

    private string OneDecimal(EGameValue type) => config.GetValue(type).ToString("F1", CultureInfo.InvariantCulture);
}
