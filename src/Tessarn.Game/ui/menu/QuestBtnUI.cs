using System.Globalization;
using Tessarn.Game.Core;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Menu;

/// <summary>
/// The quest button's badge: "x" and the number of quests ready to claim, pulsing for attention; hidden when
/// there is none. The badge is the label's parent.
/// </summary>
public sealed class QuestBtnUI : UiComponent
{
    public Text? m_claimableCountingTxt;
    private Action<object?>? m_OnUseBooster;

    private SceneObject? Badge => m_claimableCountingTxt?.Transform.Parent?.SceneObject;

    protected override void OnEnable()
    {
        UpdateUI();
        m_OnUseBooster ??= _ => UpdateUI();
        this.RegisterActionEvent(GameplayAction.BUY_BOOSTER, m_OnUseBooster);
    }

    protected override void OnDisable()
    {
        Badge?.GetComponent<Pulse>()?.Stop();
        if (m_OnUseBooster != null)
        {
            this.RemoveActionEvent(GameplayAction.BUY_BOOSTER, m_OnUseBooster);
        }
    }

    public void UpdateUI()
    {
        var n = Context.Data?.QuestClaimableCounting ?? 0;
        BadgePulse.Show(m_claimableCountingTxt, n, n.ToString(CultureInfo.InvariantCulture));
    }
}
