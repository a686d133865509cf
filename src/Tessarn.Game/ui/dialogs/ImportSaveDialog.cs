using System.Globalization;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// Offers a save file for import (dropped on the window or named with --import-save): what it holds beside the
/// current save. IMPORT exports the current save first, puts the file's record and settings in place and builds the
/// screen again on them; a damaged or foreign file is refused with a message and nothing changes.
/// </summary>
public sealed class ImportSaveDialog : Dialog
{
    public Text? m_fileTxt;
    public Text? m_nowTxt;
    private SaveTransfer.SaveFile? m_save;

    /// <summary>Reads the file and shows the offer on the dialog manager, or the reason it cannot be imported.</summary>
    public static void Offer(DialogDB dialogs, string path)
    {
        SaveTransfer.SaveFile save;
        try
        {
            save = SaveTransfer.Read(path);
        }
        catch (SaveFileException e)
        {
            Tell(Texts.Get("save.importTitle"), e.Message);
            return;
        }
        if (dialogs.GetDialog(DialogType.ImportSave) is not ImportSaveDialog dialog)
        {
            return;
        }
        dialog.m_save = save;
        dialogs.Show(dialog, ShowType.STACK);
    }

    public override void Show()
    {
        base.Show();
        if (m_save == null)
        {
            return;
        }
        if (m_fileTxt != null)
        {
            m_fileTxt.Value = Describe(m_save.Holds);
        }
        if (m_nowTxt != null && Context.User is { } user)
        {
            user.SaveData();
            var now = Pref.GameData.Length == 0 ? null : System.Text.Json.Nodes.JsonNode.Parse(Pref.GameData) as System.Text.Json.Nodes.JsonObject;
            m_nowTxt.Value = now == null ? "" : Describe(SaveTransfer.SummaryOf(now));
        }
    }

    /// <summary>IMPORT: the current save goes to an export first; then the file's save replaces it.</summary>
    public void Import()
    {
        var save = m_save;
        var user = Context.User;
        var folder = Host.GetService<DataFolder>();
        Close();
        if (save == null || user == null || folder == null)
        {
            return;
        }
        string kept;
        try
        {
            user.SaveData();
            kept = SaveTransfer.Export(Pref.Store, folder.Path, Host.Clock.UtcNow, Host.Device.AppVersion);
        }
        catch (IOException e)
        {
            Tell(Texts.Get("save.importTitle"), Texts.Format("save.importFailed", ("reason", e.Message)));
            return;
        }
        if (!SaveTransfer.Apply(Pref.Store, save))
        {
            Tell(Texts.Get("save.importTitle"), Texts.Format("save.importFailed", ("reason", "")));
            return;
        }
        user.ReloadFromStore();
        Log.Info("[Save] Imported; the previous save is kept in {0}", kept);
        Helper.ReloadScene(false);
        Tell(Texts.Get("save.importTitle"), Texts.Format("save.importDone", ("path", kept)));
    }

    private static string Describe(SaveTransfer.Summary holds) => string.Join("\n",
        Texts.Get("save.importCoins") + ": " + holds.Coins.ToString("n0", Texts.Culture),
        Texts.Get("save.importLevel") + ": " + holds.Level.ToString(CultureInfo.InvariantCulture),
        Texts.Get("save.importBestGun") + ": " + holds.BestGun.ToString("00", CultureInfo.InvariantCulture));

    private static void Tell(string title, string message) => LiveService.Find<INotices>()?.Post(title, message);
}
