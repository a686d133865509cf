/*
 * Checks that an unchanged interface is not laid out again and that each listed kind of change
 * causes a new layout. It watches PreferredPassY on the label's RectTransform, which must stay the
 * same across idle frames and renders and differ after a change. Every case starts from the same
 * small tree and makes just one change.
 */
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Platform.Tests.UI;

/// <summary>A canvas lays its tree out again only after something a layout reads changed, and then once.</summary>
public class LayoutWhenChangedTests
{
    /// <summary>
    /// Each name must match a case in the switch below. A name without one would change nothing,
    /// and the test would fail at the NotEqual check.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "label text",
        "child size",
        "child hidden",
        "alignment",
        "preferred height",
        "layout element switched off",
        "child moved first",
        "text measurer replaced",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_still_interface_is_laid_out_once_and_again_after_a_change(string change)
    {
        var world = new UiWorld();
        var panel = world.Box("panel", 0f, 0f, 300f, 600f);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        // Makes the group read preferred heights, so the text and the layout element both feed
        // into the result.
        group.ChildControlHeight = true;
        var label = UiWorld.Box(panel, "label", 0f, 0f, 200f, 40f);
        label.AddComponent<Text>().Value = "12";
        var other = UiWorld.Box(panel, "other", 0f, 0f, 200f, 40f);
        var element = other.AddComponent<LayoutElement>();
        element.PreferredHeight = 70f;
        var probe = label.GetComponent<RectTransform>()!;
        world.Step();
        // Read after the first frame, which does the initial layout.
        var first = probe.PreferredPassY;

        world.Step(3);
        world.Render();
        Assert.Equal(first, probe.PreferredPassY);

        switch (change)
        {
            case "label text":
                label.GetComponent<Text>()!.Value = "1234";
                break;
            case "child size":
                other.GetComponent<RectTransform>()!.SizeDelta = new(120f, 90f);
                break;
            case "child hidden":
                other.SetActive(false);
                break;
            case "alignment":
                group.ChildAlignment = TextAnchor.LowerRight;
                break;
            case "preferred height":
                element.PreferredHeight = 20f;
                break;
            case "layout element switched off":
                element.Enabled = false;
                break;
            case "child moved first":
                other.Transform.SetAsFirstSibling();
                break;
            case "text measurer replaced":
                // Nothing in the tree is touched here; replacing the service alone must cause a
                // new layout.
                world.Host.SetService<ITextMeasurer>(new ApproximateTextMeasurer());
                break;
        }
        world.Step();
        var after = probe.PreferredPassY;

        Assert.NotEqual(first, after);
        // The change must be used up by one layout, so further frames leave the value alone.
        world.Step(2);
        world.Render();
        Assert.Equal(after, probe.PreferredPassY);
    }
}
