namespace Tessarn.Game.UI.Dialogs;

/// <summary>The message dialog: a title, the message its caller writes, and a close button.</summary>
public sealed class PlainDialog : Dialog
{
}
