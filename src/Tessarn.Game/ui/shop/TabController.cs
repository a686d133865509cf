using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Events;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Shop;

/// <summary>
/// A strip of tabs, each with a page. Pressing a tab hides the old page and shows and loads the new one; every tab
/// gets its idle, hover or selected look, and the strip is redrawn so that the selected tab lies over the others
/// while every tab keeps the place it had at start.
/// </summary>
public sealed class TabController : Component
{
    public List<TabButton?>? m_tabButtons = new();
    public TabButton? m_selectedTab;
    public Transform? m_tabHolder;
    public string? m_idleTabSprite;
    public Color m_idleTabColor = Color.White;
    public string? m_hoverTabSprite;
    public Color m_hoverTabColor = Color.White;
    public string? m_selectedTabSprite;
    public Color m_selectedTabColor = Color.White;
    public CallbackList onInit = new();
    public CallbackList onEnter = new();
    public CallbackList onSelected = new();
    public CallbackList onExit = new();
    private List<Vector3> m_startPosArr = new();

    /// <summary>Each tab's place at start, in the order of <see cref="m_tabButtons"/>.</summary>
    public IReadOnlyList<Vector3> StartPositions => m_startPosArr;

    protected override void Start() => Init();

    public void Init()
    {
        GetTabPositions();
        AssignTabController();
        ResetTabButtonsState();
        // The selected tab lies over its neighbours from the start, not only after the first press.
        ReDrawTabButtons();
        onInit.Invoke();
        if (m_selectedTab?.content is { } page)
        {
            page.Show(true);
            page.LoadContent();
        }
    }

    public void SetActiveTab(int index)
    {
        if (m_tabButtons == null || index < 0 || index >= m_tabButtons.Count)
        {
            return;
        }
        m_selectedTab = m_tabButtons[index];
        ResetTabButtonsState();
        ReDrawTabButtons();
    }

    public void OnTabEnter(TabButton tab)
    {
        if (tab != m_selectedTab)
        {
            ResetTabButtonsState();
            ReDrawTabButtons();
            SetLook(tab, m_hoverTabSprite, m_hoverTabColor);
        }
        onEnter.Invoke();
    }

    /// <summary>
    /// Shows the pressed tab's page. Pressing the selected tab again keeps its page on screen, and a newly selected
    /// tab's page is shown as well as loaded, so the shop is never left without a page.
    /// </summary>
    public void OnTabSelected(TabButton tab)
    {
        SetLook(tab, m_selectedTabSprite, m_selectedTabColor);
        if (m_selectedTab?.content is not { } oldPage)
        {
            return;
        }
        if (tab != m_selectedTab)
        {
            oldPage.Show(false);
            m_selectedTab = tab;
            if (tab.content is { } newPage)
            {
                newPage.Show(true);
                newPage.LoadContent();
                Log.Info("Tab page shown: {0}", newPage.SceneObject.Name);
            }
        }
        onSelected.Invoke();
        ResetTabButtonsState();
        ReDrawTabButtons();
    }

    public void OnTabExit(TabButton tab)
    {
        ResetTabButtonsState();
        ReDrawTabButtons();
        onExit.Invoke();
    }

    public void ResetTabButtons()
    {
        ResetTabButtonsState();
        ReDrawTabButtons();
    }

    private void GetTabPositions()
    {
        if (m_tabButtons == null || m_tabButtons.Count == 0)
        {
            return;
        }
        m_startPosArr = new List<Vector3>();
        foreach (var tab in m_tabButtons)
        {
            if (tab != null)
            {
                m_startPosArr.Add(PositionOf(tab));
            }
        }
    }

    private void AssignTabController()
    {
        if (m_tabButtons == null)
        {
            return;
        }
        foreach (var tab in m_tabButtons)
        {
            if (tab == null)
            {
                continue;
            }
            tab.Controller = this;
            if (tab.content != null)
            {
                tab.content.Show(false);
                tab.content.TabController = this;
            }
        }
    }

    private void ResetTabButtonsState()
    {
        if (m_tabButtons == null)
        {
            return;
        }
        foreach (var tab in m_tabButtons)
        {
            if (tab == null)
            {
                return;
            }
            if (tab == m_selectedTab)
            {
                ActiveButtonState(tab);
            }
            else
            {
                IdleButtonState(tab);
            }
        }
    }

    private void ActiveButtonState(TabButton tab)
    {
        tab.tabSelected?.SetActive(true);
        tab.tabInactive?.SetActive(false);
        SetLook(tab, m_selectedTabSprite, m_selectedTabColor);
    }

    private void IdleButtonState(TabButton tab)
    {
        tab.tabSelected?.SetActive(false);
        tab.tabInactive?.SetActive(true);
        SetLook(tab, m_idleTabSprite, m_idleTabColor);
    }

    private static void SetLook(TabButton tab, string? sprite, Color color)
    {
        if (tab.tabImage == null)
        {
            return;
        }
        tab.tabImage.Sprite = sprite;
        tab.tabImage.Color = color;
    }

    /// <summary>
    /// Puts the selected tab last among the holder's children, so it is drawn over its neighbours, and every tab
    /// back at its own start position. The tabs are reordered in place rather than detached: a detached tab would
    /// leave the scene and lose the pointer that hovers it.
    /// </summary>
    private void ReDrawTabButtons()
    {
        if (m_tabButtons == null || m_tabButtons.Count == 0 || m_tabHolder == null)
        {
            return;
        }
        PushSelectedTabToBottom();
        for (var i = 0; i < m_tabButtons.Count; i++)
        {
            var tab = m_tabButtons[i];
            if (tab == null)
            {
                continue;
            }
            if (tab.Transform.Parent != m_tabHolder)
            {
                tab.Transform.SetParent(m_tabHolder, false);
            }
            tab.Transform.SetAsLastSibling();
            if (i < m_startPosArr.Count)
            {
                PlaceAt(tab, m_startPosArr[i]);
            }
        }
    }

    private void PushSelectedTabToBottom()
    {
        var k = m_selectedTab == null ? -1 : m_tabButtons!.IndexOf(m_selectedTab);
        if (k < 0)
        {
            return;
        }
        m_tabButtons!.RemoveAt(k);
        m_tabButtons.Add(m_selectedTab);
        ResortTabPositions(k);
    }

    private void ResortTabPositions(int selectedTabIdx)
    {
        if (selectedTabIdx >= m_startPosArr.Count)
        {
            return;
        }
        var p = m_startPosArr[selectedTabIdx];
        m_startPosArr.Remove(p);
        m_startPosArr.Add(p);
    }

    // Interface objects are placed by their rectangles; plain objects by their local position.
    private static Vector3 PositionOf(TabButton tab) =>
        tab.GetComponent<RectTransform>() is { } rect ? new Vector3(rect.AnchoredPosition, 0f) : tab.Transform.LocalPosition;

    private static void PlaceAt(TabButton tab, Vector3 position)
    {
        if (tab.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = new Vector2(position.X, position.Y);
        }
        else
        {
            tab.Transform.LocalPosition = position;
        }
    }
}
