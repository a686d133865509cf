/*
 * Checks that wiring a button twice leaves only the second action, and that the click sound has
 * already reached the recording backend when that action runs.
 */
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.Tests.Presentation.Audio;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Kit;

public class ButtonSoundTests
{
    [Fact]
    public void A_wired_button_clicks_before_its_one_action_and_rewiring_replaces_the_action()
    {
        var world = new AudioWorld();
        var button = world.Root.AddComponent<Button>();
        var order = new List<string>();
        ButtonSound.Wire(button, AudioBase.Ins, () => order.Add("first"));
        // The count is read when the action runs, so "1" shows the click came first; a click
        // played afterwards would give 0.
        ButtonSound.Wire(button, AudioBase.Ins, () => order.Add($"act after {world.Backend.Shots.Count} click"));

        button.OnClick.Invoke();

        Assert.Equal(["act after 1 click"], order);
        Assert.Equal("click", Assert.Single(world.Backend.Shots).Clip);
    }
}
