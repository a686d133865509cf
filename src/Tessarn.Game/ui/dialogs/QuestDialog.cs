/*
 * Builds the quest list each time the dialog opens, and again after a claim goes through. Opening
 * takes the configured quests and the player's progress and fixes the order in m_questItems; the
 * rows are then made from that array. A claim redraws the rows from the same array, so they keep
 * their places until the dialog is next shown.
 */
using Tessarn.Game.Core;
using Tessarn.Game.Data.Quests;
using Tessarn.Game.Data.User;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>The quest list, claimable and claimed quests first, with a claim button per quest.</summary>
public sealed class QuestDialog : Dialog
{
    public Transform? m_gridRoot;
    public ObjectTemplate? m_itemUIPrefab;
    public Quest[]? m_questItems;

    public override void Show()
    {
        base.Show();
        m_questItems = SortingByClaimable(Context.Data?.questData.quests, Context.User);
        UpdateUI();
    }

    /// <summary>
    /// Quests that are claimable or claimed first, then the rest, each group in configuration order; null for no
    /// quests.
    /// </summary>
    public static Quest[]? SortingByClaimable(Quest?[]? quests, UserDataHandler? user)
    {
        if (quests == null || quests.Length == 0)
        {
            return null;
        }
        var front = new List<Quest>();
        var back = new List<Quest>();
        for (var i = 0; i < quests.Length; i++)
        {
            var quest = quests[i];
            if (quest == null)
            {
                continue;
            }
            // Progress is looked up by array position here, while claiming uses quest.Id, so the
            // two have to agree.
            var item = user?.GetQuestData(i);
            // With amounts 3 of 10, 10 of 10 and a claimed third quest, the order becomes second,
            // third, first; without a user every quest lands in the back group.
            var done = item != null && (item.isClaimed || item.amount >= quest.amountRequired);
            (done ? front : back).Add(quest);
        }
        return front.Concat(back).ToArray();
    }

    private void UpdateUI()
    {
        // Old rows go before the checks, so having no quests leaves an empty list instead of stale
        // rows.
        Helper.ClearChilds(m_gridRoot);
        if (m_questItems == null || m_gridRoot == null || m_itemUIPrefab == null)
        {
            return;
        }
        foreach (var quest in m_questItems)
        {
            var item = Helper.AddRow<QuestItemUI>(m_itemUIPrefab, m_gridRoot);
            if (item == null)
            {
                continue;
            }
            item.UpdateUI(quest);
            if (item.claimBtn != null)
            {
                Ui.OnClick(item.claimBtn, () => Claim(quest));
            }
        }
    }

    private void Claim(Quest quest)
    {
        Context.Data?.ClaimAQuest(quest, quest.Id, () =>
        {
            if (Context.Dialogs?.GetDialog(DialogType.Reward) is RewardDialog reward)
            {
                // The bonus is added before showing, because the reward dialog builds its rows
                // from its items as it opens.
                reward.AddCoinRewardItem(quest.bonus);
                Context.Dialogs.Show(reward, ShowType.STACK);
            }
            UpdateUI();
            Helper.FindInScenes<QuestBtnUI>()?.UpdateUI();
        });
    }
}
