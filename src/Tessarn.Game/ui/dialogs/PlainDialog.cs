namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// A dialog with a title, an optional message and a close button; it stands for the kinds whose own content is
/// not built yet, and is the message dialog. Those that hold the battle carry a <see cref="BattleHold"/>.
/// </summary>
public sealed class PlainDialog : Dialog
{
}
