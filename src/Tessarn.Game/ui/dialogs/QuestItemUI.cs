using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Quests;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>One quest: what to do, how far the player is, the bonus, and a claim button that shows its state.</summary>
public sealed class QuestItemUI : UiComponent
{
    public Text? m_descriptionTxt;
    public Text? m_bonusTxt;
    public Text? m_progressTxt;
    public Image? m_checkMarkIcon;
    public string? m_notClaimBtnBgSp;
    public string? m_canClaimBtnBgSp;
    public string? m_clearedBtnBgSp;
    public string? m_coinIconSp;
    public string? m_checkMarkSp;
    public Button? claimBtn;

    public void UpdateUI(Quest quest)
    {
        var item = Context.User?.GetQuestData(quest.Id);
        if (item == null)
        {
            return;
        }
        if (m_descriptionTxt != null)
        {
            m_descriptionTxt.Value = quest.GetQuestDesctiption(quest.type);
        }
        if (m_bonusTxt != null)
        {
            m_bonusTxt.Value = quest.bonus.ToString("n0", Texts.Culture);
        }
        if (m_progressTxt != null)
        {
            var done = Math.Min(item.amount, quest.amountRequired);
            // The state is said in words as well as by the button's colour: ready to claim, or claimed.
            var key = item.isClaimed ? "quests.claimed" : item.amount >= quest.amountRequired ? "quests.ready" : "quests.progress";
            m_progressTxt.Value = Texts.Format(key, ("done", done.ToString("n0", Texts.Culture)), ("required", quest.amountRequired.ToString("n0", Texts.Culture)));
        }
        if (claimBtn?.TargetGraphic is not Image look)
        {
            return;
        }
        look.Sprite = item.isClaimed ? m_clearedBtnBgSp : item.amount < quest.amountRequired ? m_notClaimBtnBgSp : m_canClaimBtnBgSp;
        if (m_checkMarkIcon != null)
        {
            m_checkMarkIcon.Sprite = item.isClaimed ? m_checkMarkSp : m_coinIconSp;
        }
    }
}
