using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Shop;

/// <summary>A page of a tab strip: shown or hidden by its controller, filled by <see cref="LoadContent"/>.</summary>
public class TabContent : UiComponent
{
    private TabController? m_tabController;

    public TabController? TabController
    {
        get => m_tabController;
        set => m_tabController = value;
    }

    public void Show(bool isShow) => SceneObject.SetActive(isShow);

    public virtual void LoadContent()
    {
    }
}
