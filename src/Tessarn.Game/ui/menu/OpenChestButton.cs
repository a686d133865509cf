using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Menu;

/// <summary>
/// The chest button's badge: "x" and the number of unopened chests (thousands separated), pulsing while there is
/// one; hidden while there is none. Kills can drop chests, so it follows every death.
/// </summary>
public sealed class OpenChestButton : UiComponent
{
    public Text? m_chestRemainingCountingTxt;
    private Action<object?>? m_OnEnemyDie;

    protected override void OnEnable()
    {
        m_OnEnemyDie ??= _ => UpdateUI();
        this.RegisterActionEvent(EnemyAction.DIE, m_OnEnemyDie);
    }

    protected override void OnDisable()
    {
        if (m_OnEnemyDie != null)
        {
            this.RemoveActionEvent(EnemyAction.DIE, m_OnEnemyDie);
        }
    }

    protected override void Start() => UpdateUI();

    public void UpdateUI()
    {
        var n = Context.Chests?.ChestRemaining ?? 0;
        BadgePulse.Show(m_chestRemainingCountingTxt, n, n.ToString("n0", Texts.Culture));
    }
}
