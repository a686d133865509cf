using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.UI.Dialogs;

namespace Tessarn.Game.UI;

/// <summary>
/// The persistent managers a piece of the interface works with: the saved record, the data holder and the dialog
/// manager. The content builders hand it to each component they make; a component given none works with none.
/// </summary>
public sealed record UiContext(UserDataHandler? User, DataGroup? Data, DialogDB? Dialogs)
{
    /// <summary>No managers: what a component has before a builder gives it its context.</summary>
    public static readonly UiContext None = new(null, null, null);
}
