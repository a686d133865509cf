using System.Globalization;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Keys;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>
/// Names the control and its key in the battle's hover hint while the mouse is over it. A "{key}" in the hint is
/// the player's key for the action; for a skill of the bar, the key of the skill at the control's place among the
/// skills on show (the skill bar's keys follow the skills shown).
/// </summary>
public sealed class KeyHint : Component, IPointerEnterHandler, IPointerExitHandler
{
    public string hint = "";
    public KeyAction action = KeyAction.Pause;

    /// <summary>The action is the first skill's, moved on by the control's place in the bar.</summary>
    public bool bySkillPlace;
    public HudTooltip? m_tooltip;

    /// <summary>A row above the control the hint must not cover (the skill bar over the gun panel), or null.</summary>
    public RectTransform? m_keepClear;

    public string Text => Placeholders.Fill(hint, CultureInfo.InvariantCulture, [("key", KeyNames.Of(Action))]);

    private KeyAction Action => bySkillPlace ? KeyAction.Skill1 + Math.Min(SkillCollectedDrawer.ShownPlace(Transform), KeyAction.Skill4 - KeyAction.Skill1) : action;

    public void OnPointerEnter(PointerEventData eventData)
    {
        var tooltip = m_tooltip ?? HudTooltipOf();
        var over = RectTransform.Of(SceneObject).Rect;
        if (m_keepClear != null && m_keepClear.SceneObject.ActiveInHierarchy)
        {
            // Shown above the row as well, so a skill button that appears there stays in sight.
            var clear = m_keepClear.Rect;
            var top = MathF.Min(over.YMin, clear.YMin);
            over = new Platform.Rendering.Rect(over.X, top, over.Width, over.YMax - top);
        }
        tooltip?.Show(this, Text, over);
    }

    public void OnPointerExit(PointerEventData eventData) => (m_tooltip ?? HudTooltipOf())?.Hide(this);

    protected override void OnDisable() => (m_tooltip ?? HudTooltipOf())?.Hide(this);

    private HudTooltip? HudTooltipOf()
    {
        m_tooltip = Transform.Root.SceneObject.GetComponentInChildren<HudTooltip>(includeInactive: true);
        return m_tooltip;
    }
}
