using Tessarn.Game.Data.User;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// A save file named at the start, offered for import once the record is read and no dialog is open (a first
/// run's welcome comes first); then it stops.
/// </summary>
public sealed class ImportOffer : Component
{
    public string m_path = "";

    protected override void Update()
    {
        if (UserDataHandler.Ins is not { IsLoaded: true } || DialogDB.Ins is not { } dialogs || dialogs.IsShowing())
        {
            return;
        }
        ImportSaveDialog.Offer(m_path);
        Enabled = false;
    }
}
