using Tessarn.Game.Data.Collectables;

namespace Tessarn.Game.Data.Links;

/// <summary>A reward dialog being filled before it is shown.</summary>
public interface IRewardDialog
{
    void AddCoinRewardItem(int amount);

    void AddRewardItem(RewardDialogItem item);

    /// <summary>Shows the dialog stacked over the current one, or replacing it.</summary>
    void Show(bool stacked);
}
