namespace Tessarn.Game.Data.Collectables;

/// <summary>One line of the reward dialog: an icon and an amount.</summary>
public sealed class RewardDialogItem
{
    public string icon = "";
    public int amount;

    public RewardDialogItem()
    {
    }

    public RewardDialogItem(string icon, int amount)
    {
        this.icon = icon;
        this.amount = amount;
    }
}
