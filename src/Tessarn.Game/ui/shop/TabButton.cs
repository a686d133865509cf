using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Shop;

/// <summary>One tab of a strip: hands the pointer's enter, press and exit on its area to its controller.</summary>
public sealed class TabButton : Component, IPointerEnterHandler, IPointerDownHandler, IPointerExitHandler
{
    public TabContent? content;
    public Image? tabImage;
    public Text? btnText;
    public SceneObject? tabSelected;
    public SceneObject? tabInactive;
    private TabController? m_controller;

    public TabController? Controller
    {
        get => m_controller;
        set => m_controller = value;
    }

    public void OnPointerEnter(PointerEventData eventData) => m_controller?.OnTabEnter(this);

    public void OnPointerDown(PointerEventData eventData) => m_controller?.OnTabSelected(this);

    public void OnPointerExit(PointerEventData eventData) => m_controller?.OnTabExit(this);
}
