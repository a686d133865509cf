using Tessarn.Game.Core;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Diagnostics;

namespace Tessarn.Game.Data.Collectables;

/// <summary>Opens the player's chests, newest first, crediting their coins and skills and showing them.</summary>
public sealed class ChestController : Singleton<ChestController>
{
    /// <summary>The saved record that holds the chests, handed over by the builder of the managers.</summary>
    public UserDataHandler? m_user;

    /// <summary>The newest chest, opened next; null when there is none.</summary>
    public ChestUserData? CurrentChest
    {
        get
        {
            var chests = m_user?.chests;
            return chests == null || chests.Count == 0 ? null : chests[^1];
        }
    }

    public int ChestRemaining => m_user?.chests?.Count ?? 0;

    /// <summary>
    /// Credits the current chest, removes it, saves, and shows what it held in the reward dialog (stacked while
    /// more chests remain). A chest with skills is kept closed when there is no skill stock to receive them.
    /// </summary>
    public void OpenChest(Action? OnOpenChest = null) => Open(0, OnOpenChest);

    /// <summary>
    /// Pays the current chest's open price and opens it, in one save. Nothing is taken without the coins or when
    /// the chest cannot open (see <see cref="OpenChest"/>). True when it opened.
    /// </summary>
    public bool OpenForCoins() => CurrentChest is { } chest && Open(chest.openPrice, null);

    private bool Open(int price, Action? opened)
    {
        var user = m_user;
        var chest = CurrentChest;
        if (user == null || chest == null || !user.IsEnoughCoin(price))
        {
            return false;
        }
        var stock = LiveService.Find<ISkillStock>();
        if (stock == null && chest.skillBonusList.Count > 0)
        {
            Log.Warning("The chest stays closed: there is no skill stock to receive its skills.");
            return false;
        }
        var dialog = LiveService.Find<IRewardDialogs>()?.GetRewardDialog();
        if (dialog == null)
        {
            return false;
        }
        if (price > 0)
        {
            user.SpendCoin(price);
        }
        dialog.AddCoinRewardItem(chest.coinsBonus);
        foreach (var reward in chest.skillBonusList)
        {
            var kind = (SkillCollectedType)reward.type;
            if (!Enum.IsDefined(kind))
            {
                continue;
            }
            stock!.AddSkill(kind, reward.bonusAmount);
            if (stock.GetSkillIcon(kind) is { } icon)
            {
                dialog.AddRewardItem(new RewardDialogItem(icon, reward.bonusAmount));
            }
        }
        user.AddCoin(chest.coinsBonus);
        LiveService.Find<IBattleLedger>()?.CoinsEarned(CoinSource.Pickups, chest.coinsBonus);
        user.chests.RemoveAt(user.chests.Count - 1);
        user.SaveData();
        dialog.Show(stacked: ChestRemaining > 0);
        this.PostActionEvent(GameplayAction.CHEST_OPENED);
        opened?.Invoke();
        return true;
    }
}
