namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// A save file named at the start, offered for import once the record is read and no dialog is open (a first
/// run's welcome comes first); then it stops.
/// </summary>
public sealed class ImportOffer : UiComponent
{
    public string m_path = "";

    protected override void Update()
    {
        if (Context.User is not { IsLoaded: true } || Context.Dialogs is not { } dialogs || dialogs.IsShowing())
        {
            return;
        }
        ImportSaveDialog.Offer(dialogs, m_path);
        Enabled = false;
    }
}
