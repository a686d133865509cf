using System.Globalization;
using Tessarn.Game.Core;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Achievements;

/// <summary>The record button's badge: the number of achievements reached whose reward waits to be claimed.</summary>
public sealed class RecordBtnUI : UiComponent
{
    public Text? m_claimableCountingTxt;
    private Action<object?>? m_OnCoins;

    protected override void OnEnable()
    {
        UpdateUI();
        m_OnCoins ??= _ => UpdateUI();
        // A claim pays coins and says so.
        this.RegisterActionEvent(GameplayAction.UPDATE_COIN, m_OnCoins);
    }

    protected override void OnDisable()
    {
        if (m_OnCoins != null)
        {
            this.RemoveActionEvent(GameplayAction.UPDATE_COIN, m_OnCoins);
        }
    }

    /// <summary>The record is read on the first frame of the managers: the badge counts again then.</summary>
    protected override void Start() => UpdateUI();

    public void UpdateUI()
    {
        var n = Context.User is { } user && Context.Achievements is { } tracker ? tracker.ClaimableCount(user) : 0;
        BadgePulse.Show(m_claimableCountingTxt, n, n.ToString(CultureInfo.InvariantCulture));
    }
}
