/*
 * Checks the loading bar and its percentage label, first on a small hand-built object tree with a
 * given progress, then in the running app. The first test pins the exact values, the second only
 * the label's form, since the progress reached there depends on the loading itself.
 */
using Tessarn.Game.UI.Menu;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Menu;

public class LoadingUITests
{
    /// <summary>
    /// The percentage is rounded, not cut off: 0.456 is 45.6 % and reads 46, while the bar keeps
    /// the unrounded 0.456.
    /// </summary>
    [Theory]
    [InlineData(0f, "Loading...0%")]
    [InlineData(0.456f, "Loading...46%")]
    [InlineData(1f, "Loading...100%")]
    public void The_bar_and_its_label_show_the_progress(float progress, string text)
    {
        var host = new GameHost(seed: 1);
        var root = new SceneObject("Loading");
        var slider = root.AddChild(new SceneObject("Bar")).AddComponent<Slider>();
        var label = root.AddChild(new SceneObject("Text")).AddComponent<Text>();
        var ui = root.AddComponent(new LoadingUI { m_slider = slider, m_progressTxt = label });
        host.Scenes.Active.Add(root);

        ui.UpdateUI(progress);

        Assert.Equal(progress, slider.Value);
        Assert.Equal(text, label.Value);
    }

    [Fact]
    public void The_loading_screen_writes_its_progress_under_the_bar()
    {
        var world = new Tessarn.Game.Tests.Presentation.AppWorld();
        var ui = world.Find<LoadingUI>()!;

        world.Host.Step();
        world.Host.Step();

        // Any one to three digits pass, so the test does not depend on how far loading got in two
        // steps.
        Assert.Matches(@"^Loading\.\.\.\d{1,3}%$", ui.m_progressTxt!.Value);
    }
}
