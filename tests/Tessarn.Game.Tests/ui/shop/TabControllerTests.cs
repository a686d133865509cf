/*
 * Drives a small three-tab scene with pointer input and reads back what a player would see:
 * sibling order, positions, sprites and colours, active pages and load counts. Each test builds
 * its own Strip, which wires the scene, adds it to the active world and runs one frame, so T2 is
 * already selected when the test body begins. The pointer helpers step the host after each change
 * so that a frame can handle it.
 */
using System.Numerics;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Shop;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Shop;

/// <summary>Three overlapping tabs T1, T2, T3 at x = 0, 100, 200 with a page each, T2 selected; the pointer is real.</summary>
public class TabControllerTests
{
    private static readonly Color Idle = new(10, 10, 10);
    private static readonly Color Hover = new(20, 20, 20);
    private static readonly Color Selected = new(30, 30, 30);

    /// <summary>
    /// Counts LoadContent calls, so a test can tell a page that is merely kept on screen from one
    /// loaded again.
    /// </summary>
    private sealed class CountingPage : TabContent
    {
        public int Loads;

        public override void LoadContent() => Loads++;
    }

    private sealed class Strip
    {
        /// <summary>
        /// Tabs and pages are made before the controller because its initialiser copies Tabs into a
        /// list and takes Tabs[1] as the selection.
        /// </summary>
        public Strip()
        {
            Host = new GameHost(seed: 2);
            var canvas = Ui.Canvas("Strip");
            var holder = Ui.Box(canvas.SceneObject, "Holder", Anchor.TopLeft, new Vector2(20f, 20f), new Vector2(400f, 60f));
            Holder = holder.Transform;
            for (var i = 0; i < 3; i++)
            {
                var page = Ui.Box(canvas.SceneObject, "Page " + (i + 1), Anchor.TopLeft, new Vector2(20f, 100f), new Vector2(400f, 300f));
                Pages[i] = page.SceneObject.AddComponent(new CountingPage());
                // A width of 140 at a spacing of 100 makes neighbours overlap by 40: T1 spans 0 to
                // 140, T2 100 to 240, T3 200 to 340. The overlap is what makes drawing order
                // matter.
                var tab = Ui.Box(holder.SceneObject, "T" + (i + 1), Anchor.TopLeft, new Vector2(i * 100f, 0f), new Vector2(140f, 60f));
                var image = tab.SceneObject.AddComponent(new Image { Sprite = "idle", RaycastTarget = true });
                Tabs[i] = tab.SceneObject.AddComponent(new TabButton { content = Pages[i], tabImage = image });
            }
            Controller = canvas.SceneObject.AddComponent(new TabController
            {
                m_tabButtons = Tabs.Cast<TabButton?>().ToList(),
                m_selectedTab = Tabs[1],
                m_tabHolder = Holder,
                m_idleTabSprite = "idle",
                m_idleTabColor = Idle,
                m_hoverTabSprite = "hover",
                m_hoverTabColor = Hover,
                m_selectedTabSprite = "selected",
                m_selectedTabColor = Selected,
            });
            Host.Scenes.Active.Add(canvas.SceneObject);
            Host.Step();
        }

        public GameHost Host { get; }

        public Transform Holder { get; }

        public TabButton[] Tabs { get; } = new TabButton[3];

        public CountingPage[] Pages { get; } = new CountingPage[3];

        public TabController Controller { get; }

        /// <summary>
        /// Child order in the holder is drawing order, with the last child on top. Selecting T2
        /// moves it to the end, so T1,T2,T3 reads T1,T3,T2.
        /// </summary>
        public string Order => string.Join(",", Holder.Children.Select(c => c.SceneObject.Name));

        public string Looks => string.Join(",", Tabs.Select(t => t.tabImage!.Sprite));

        public string Places => string.Join(",", Tabs.Select(t => t.GetComponent<RectTransform>()!.AnchoredPosition.X));

        /// <summary>A point only this tab covers (the tabs overlap by 40 px).</summary>
        public Vector2 PointOn(int tab) => Tabs[tab].GetComponent<RectTransform>()!.Rect.Position + new Vector2(tab == 0 ? 20f : 120f, 30f);

        public void MoveTo(Vector2 at, bool down = false)
        {
            Host.Input.SetPointer(at, down);
            Host.Step();
        }

        /// <summary>
        /// Hover, press and release on three separate frames, as a real click does. For tab 1 the
        /// point is at holder x 220, which T3 spans too, so the press reaches T2 because T2 is on
        /// top at that moment.
        /// </summary>
        public void Press(int tab)
        {
            MoveTo(PointOn(tab));
            MoveTo(PointOn(tab), down: true);
            MoveTo(PointOn(tab));
        }
    }

    /// <summary>
    /// The second controller gets none of its fields set and must still get through a frame; the
    /// press on T3 then shows that the first one still reacts.
    /// </summary>
    [Fact]
    public void A_second_strip_in_the_same_world_lives_beside_the_first()
    {
        var s = new Strip();
        var second = new SceneObject("Second strip");
        second.AddComponent(new TabController());
        s.Host.Scenes.Active.Add(second);
        s.Host.Step();

        Assert.True(second.IsAlive);
        s.Press(2);
        Assert.Equal(new[] { false, false, true }, s.Pages.Select(p => p.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_selected_tab_lies_over_its_neighbours_and_every_tab_keeps_its_place()
    {
        var s = new Strip();

        Assert.Equal("T1,T3,T2", s.Order);
        Assert.Equal("0,100,200", s.Places);
        // StartPositions follows child order, not the order of Tabs: with T1,T3,T2 in the holder
        // the x values read 0, 200, 100, and after the press on T3 they read 0, 100, 200.
        Assert.Equal(new Vector3[] { new(0f, 0f, 0f), new(200f, 0f, 0f), new(100f, 0f, 0f) }, s.Controller.StartPositions);
        Assert.Equal("idle,selected,idle", s.Looks);
        Assert.Equal(new[] { false, true, false }, s.Pages.Select(p => p.SceneObject.ActiveSelf));
        Assert.Equal(new[] { 0, 1, 0 }, s.Pages.Select(p => p.Loads));

        s.Press(2);

        Assert.Equal("T1,T2,T3", s.Order);
        Assert.Equal("0,100,200", s.Places);
        Assert.Equal(new Vector3[] { new(0f, 0f, 0f), new(100f, 0f, 0f), new(200f, 0f, 0f) }, s.Controller.StartPositions);
        Assert.Equal(new[] { false, false, true }, s.Pages.Select(p => p.SceneObject.ActiveSelf));
        Assert.Equal(new[] { 0, 1, 1 }, s.Pages.Select(p => p.Loads));
        Assert.Equal("idle", s.Tabs[0].tabImage!.Sprite);
        Assert.Equal("idle", s.Tabs[1].tabImage!.Sprite);
        Assert.Equal(Selected, s.Tabs[2].tabImage!.Color);
    }

    [Fact]
    public void Pressing_the_selected_tab_again_keeps_its_page_on_screen_without_loading_it_again()
    {
        var s = new Strip();

        s.Press(1);
        s.Press(1);

        Assert.True(s.Pages[1].SceneObject.ActiveSelf);
        Assert.Equal(1, s.Pages[1].Loads);
        Assert.Equal("T1,T3,T2", s.Order);
    }

    [Fact]
    public void Hovering_a_tab_that_is_not_selected_lights_it_and_leaving_gives_every_tab_its_own_look_again()
    {
        var s = new Strip();

        s.MoveTo(s.PointOn(0));
        Assert.Equal("hover,selected,idle", s.Looks);
        Assert.Equal(Hover, s.Tabs[0].tabImage!.Color);

        s.MoveTo(new Vector2(500f, 500f));
        Assert.Equal("idle,selected,idle", s.Looks);
        Assert.Equal(Idle, s.Tabs[0].tabImage!.Color);

        // Hovering the selected tab must not replace its selected sprite.
        s.MoveTo(s.PointOn(1));
        Assert.Equal("idle,selected,idle", s.Looks);
    }

    [Fact]
    public void Picking_a_tab_by_index_restyles_and_redraws_without_touching_the_pages()
    {
        var s = new Strip();

        // Index 0 moves T1 to the end, so T1,T3,T2 becomes T3,T2,T1. Index 7 is beyond the three
        // tabs and must neither throw nor undo that choice.
        s.Controller.SetActiveTab(0);
        s.Controller.SetActiveTab(7);

        Assert.Equal("T3,T2,T1", s.Order);
        Assert.Equal("0,100,200", s.Places);
        Assert.Equal("selected,idle,idle", s.Looks);
        Assert.Equal(new[] { false, true, false }, s.Pages.Select(p => p.SceneObject.ActiveSelf));
    }
}
