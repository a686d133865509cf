using Tessarn.Game.UI.Dialogs;

namespace Tessarn.Game.Content;

/// <summary>A save file offered for import on the running game's dialog manager.</summary>
public static class SaveOffers
{
    /// <summary>At once: a file dropped on the window.</summary>
    public static void Now(string path)
    {
        if (DialogDB.Ins is { } dialogs)
        {
            ImportSaveDialog.Offer(dialogs, path);
        }
    }

    /// <summary>Once the record is read and no dialog is open: a file named at the start.</summary>
    public static void WhenFree(string path) => DialogDB.Ins?.SceneObject.AddComponent(new ImportOffer { Context = Managers.Ui(), m_path = path });
}
