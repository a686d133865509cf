using System.Globalization;
using Tessarn.Game.Core.Text;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>
/// Names the control and its key in the battle's hover hint while the mouse is over it. A "{key}" in the hint is
/// the control's place among its siblings on show, counted from 1 (the skill bar's keys follow the skills shown).
/// </summary>
public sealed class KeyHint : Component, IPointerEnterHandler, IPointerExitHandler
{
    public string hint = "";
    public HudTooltip? m_tooltip;

    public string Text => Placeholders.Fill(hint, CultureInfo.InvariantCulture, [("key", SkillCollectedDrawer.ShownPlace(Transform) + 1)]);

    public void OnPointerEnter(PointerEventData eventData)
    {
        var tooltip = m_tooltip ?? HudTooltipOf();
        tooltip?.Show(this, Text, RectTransform.Of(SceneObject).Rect);
    }

    public void OnPointerExit(PointerEventData eventData) => (m_tooltip ?? HudTooltipOf())?.Hide(this);

    protected override void OnDisable() => (m_tooltip ?? HudTooltipOf())?.Hide(this);

    private HudTooltip? HudTooltipOf()
    {
        m_tooltip = Transform.Root.SceneObject.GetComponentInChildren<HudTooltip>(includeInactive: true);
        return m_tooltip;
    }
}
