namespace Tessarn.Game.UI.Dialogs;

/// <summary>Says a purchase lacks coins and leads to the coin shop.</summary>
public sealed class OutOfCoinDialog : Dialog
{
    /// <summary>Replaces the dialog of the refused purchase on the dialog manager (or opens over the battle when there is none).</summary>
    public static void Open(DialogDB? dialogs) => dialogs?.Show(DialogType.OutOfCoin, ShowType.REPLACE_CURRENT);

    public void GotoShop() => Context.Dialogs?.Show(DialogType.IAPShop, ShowType.REPLACE_CURRENT);
}
