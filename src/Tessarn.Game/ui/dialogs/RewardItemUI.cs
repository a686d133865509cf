/*
 * Fills one reward row from a RewardDialogItem: the icon is taken as it is, the amount is
 * shortened by BigCurrencyFormat and placed in the localized "common.plus" text, and an unassigned
 * widget is skipped.
 */
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Collectables;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>One row of the reward dialog: the icon and "+amount".</summary>
public sealed class RewardItemUI : Component
{
    public Image? m_icon;
    public Text? m_amountTxt;

    public void UpdateUI(RewardDialogItem item)
    {
        if (m_icon != null)
        {
            m_icon.Sprite = item.icon;
        }
        if (m_amountTxt != null)
        {
            m_amountTxt.Value = Texts.Format("common.plus", ("amount", Helper.BigCurrencyFormat(item.amount)));
        }
    }
}
