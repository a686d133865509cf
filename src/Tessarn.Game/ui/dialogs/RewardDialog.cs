using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Time;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Links;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>Lists what the player just received, holds the battle and closes itself after two seconds of real time.</summary>
public sealed class RewardDialog : NoticeDialog, IRewardDialog
{
    public const float Seconds = 2f;

    protected override float ShowSeconds => Seconds;

    public Transform? m_gridRoot;
    public ObjectTemplate? m_itemUIPrefab;
    public string m_coinIconSp = "";
    private readonly List<RewardDialogItem> m_rewardItems = new();

    public IReadOnlyList<RewardDialogItem> RewardItems => m_rewardItems;

    public void AddCoinRewardItem(int amount) => m_rewardItems.Add(new RewardDialogItem(m_coinIconSp, amount));

    public void AddRewardItem(RewardDialogItem item) => m_rewardItems.Add(item);

    /// <summary>Shows this dialog through the manager, stacked over the current one or replacing it.</summary>
    public void Show(bool stacked) => Context.Dialogs?.Show(this, stacked ? ShowType.STACK : ShowType.REPLACE_CURRENT);

    public override void Show()
    {
        base.Show();
        UpdateUI();
    }

    /// <summary>Every call tells the counters to refresh, also when the dialog is already closed.</summary>
    public override void Close()
    {
        this.PostActionEvent(GameplayAction.REWARD_DIALOG_CLOSED);
        base.Close();
    }

    private void UpdateUI()
    {
        Helper.ClearChilds(m_gridRoot);
        if (m_gridRoot == null || m_itemUIPrefab == null || m_rewardItems.Count == 0)
        {
            return;
        }
        foreach (var item in m_rewardItems)
        {
            var row = m_itemUIPrefab.Instantiate(parent: m_gridRoot);
            row.GetComponent<RewardItemUI>()?.UpdateUI(item);
        }
        this.PostActionEvent(GameplayAction.GET_REWARD);
    }
}
