using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.UI;
using Tessarn.Game.UI.Dialogs;

namespace Tessarn.Game.Content;

/// <summary>The composition root's view of the persistent managers, handed to the components the builders make.</summary>
public static class Managers
{
    /// <summary>The record, the data holder and the dialog manager that are alive now (any may be missing).</summary>
    public static UiContext Ui() => new(UserDataHandler.Ins, DataGroup.Ins, DialogDB.Ins);
}
