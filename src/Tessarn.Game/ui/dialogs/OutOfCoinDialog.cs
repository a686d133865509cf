namespace Tessarn.Game.UI.Dialogs;

/// <summary>Says a purchase lacks coins and leads to the coin shop.</summary>
public sealed class OutOfCoinDialog : Dialog
{
    /// <summary>
    /// Stacks over the dialog of the refused purchase (or opens over the battle when there is none): that shop is
    /// hidden, not closed, and comes back as it stood, on the same page, when the notice closes.
    /// </summary>
    public static void Open(DialogDB? dialogs) => dialogs?.Show(DialogType.OutOfCoin, ShowType.STACK);

    /// <summary>The coin shop takes the notice's place; the shop hidden beneath shows again under it.</summary>
    public void GotoShop() => Context.Dialogs?.Show(DialogType.IAPShop, ShowType.REPLACE_CURRENT);
}
