using Tavon;

/// <summary>
/// Enter, Space or the pad's south button press the start screen's start button and the finish
/// screen's button, as a click would. It runs after the entry object, so the key that leaves a
/// screen is not seen again by the state it leads to.
/// </summary>
[ExecutionOrder(600)]
public sealed class ScreenKeys : Component
{
    protected override void OnFrame()
    {
        if (!ConfirmKeys.Confirmed(Input.Keyboard, Input.Pad)) return;
        switch (Bootstrap.fsm?.State?.Type)
        {
            case EGamestate.TapTapToStart when UIManager.uiScreens.TryGetValue(typeof(TapToStartUIScreen), out var screen):
                var start = (TapToStartUIScreen)screen;
                // With the settings panel open the keys belong to the panel, not to the start.
                if (!start.settingsPanel.ActiveSelf) start.tapToStartButton.Click();
                break;
            case EGamestate.Finish when UIManager.uiScreens.TryGetValue(typeof(FinishScreenUI), out var screen):
                ((FinishScreenUI)screen).RestartButton.Click();
                break;
        }
    }
}
