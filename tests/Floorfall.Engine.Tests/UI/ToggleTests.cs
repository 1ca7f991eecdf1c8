/*
 * Tests that a toggle's state, its checkmark and its listeners agree, whether the change comes
 * from a click or from code. Listeners append what they are told to a list, so a missing, extra or
 * misordered call shows up.
 */
namespace Floorfall.Engine.Tests.UI;

public sealed class ToggleTests
{
    [Fact]
    public void Each_click_flips_the_toggle_and_tells_the_listeners_the_new_state()
    {
        using var ui = new UiFixture();
        var toggle = UiFixture.Place(UiFactory.Toggle(ui.Root, "Walls", isOn: true), 100, 100, 100, 100);
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        ui.Click(150, 150);
        var afterFirst = toggle.IsOn;
        var checkShownAfterFirst = toggle.Checkmark!.Enabled;
        ui.Click(150, 150);

        Assert.False(afterFirst);
        Assert.False(checkShownAfterFirst);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark.Enabled);
        Assert.Equal([false, true], heard);
    }

    [Fact]
    public void Setting_the_state_from_code_tells_listeners_only_of_a_change_and_never_when_told_not_to()
    {
        using var ui = new UiFixture();
        var toggle = UiFactory.Toggle(ui.Root, "Walls", isOn: false);
        var heard = new List<bool>();
        toggle.OnValueChanged.AddListener(heard.Add);

        toggle.IsOn = false;
        // This silent change to true is what makes the next assignment a real one. The list then
        // holds one false: the first assignment changed nothing and this call told nobody.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = false;

        Assert.Equal([false], heard);
        Assert.False(toggle.Checkmark!.Enabled);
    }
}
