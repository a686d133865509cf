/*
 * Checks that a scroll list hidden and shown again starts at its top, ignores attempts to move it
 * for a short time, and then scrolls normally. One helper builds the list and leaves it part way
 * down with some speed; the test then switches the parent box off and on and sets positions by
 * hand. Position 0 is the top here, and frames have to be stepped between changes because the hold
 * acts as the host runs.
 */
using System.Numerics;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI;

public class ScrollViewFixTests
{
    /// <summary>A list of 20 rows of 80 px in a 400 px view, scrolled half way down.</summary>
    private static (GameHost Host, ScrollRect Scroll, SceneObject Holder) ScrolledList()
    {
        var host = new GameHost();
        var canvas = Ui.Canvas("Canvas");
        var holder = Ui.Box(canvas.SceneObject, "Holder", Anchor.TopLeft, Vector2.Zero, new Vector2(300f, 400f)).SceneObject;
        var scroll = Ui.ScrollList(holder, "List", Anchor.TopLeft, Vector2.Zero, new Vector2(300f, 400f));
        scroll.SceneObject.AddComponent<ScrollView_Fix>();
        scroll.Content!.SceneObject.AddComponent(new VerticalLayoutGroup());
        // Twenty rows of 80 px make 1600 px of content, so 1200 px lie outside the 400 px view and
        // position 0.5 stands for 600 px.
        for (var i = 0; i < 20; i++)
        {
            Ui.Box(scroll.Content.SceneObject, "Row " + i, Anchor.TopLeft, Vector2.Zero, new Vector2(300f, 80f));
        }
        host.Scenes.Active.Add(canvas.SceneObject);
        // The waiting time has to run out first: a position set within it would be put back to the
        // top.
        host.RunFor(ScrollView_Fix.WaitingSeconds + 0.05f);
        scroll.VerticalNormalizedPosition = 0.5f;
        scroll.Velocity = new Vector2(0f, 900f);
        host.Step();
        return (host, scroll, holder);
    }

    [Fact]
    public void A_list_shown_again_is_held_at_its_top_for_a_quarter_second_and_then_scrolls_freely()
    {
        var (host, scroll, holder) = ScrolledList();
        Assert.True(scroll.VerticalNormalizedPosition > 0.3f);

        holder.SetActive(false);
        host.Step();
        holder.SetActive(true);
        host.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        // This falls within the hold, so the 0.8 has to be undone by the next frame.
        scroll.VerticalNormalizedPosition = 0.8f;
        host.Step();
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);

        host.RunFor(ScrollView_Fix.WaitingSeconds);
        scroll.VerticalNormalizedPosition = 0.8f;
        host.Step();
        Assert.Equal(0.8f, scroll.VerticalNormalizedPosition, 2);
    }
}
