using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// Music and sound volume sliders: they change the volumes at once; the record keeps them from the close. The
/// version label, where the dialog has one, names the game's version; the language button, where it has one,
/// names the language in use and switches to the next.
/// </summary>
public class SettingBaseDialog : Dialog, IRelabel
{
    public Slider? m_musicSlider;
    public Slider? m_soundSlider;
    public Text? m_versionTxt;
    public Text? m_languageTxt;
    public Text? m_motionTxt;
    public Text? m_numbersTxt;
    public Button? m_exportBtn;

    public override void Show()
    {
        base.Show();
        Relabel();
        var setting = Context.User?.setting;
        if (setting == null)
        {
            return;
        }
        if (m_musicSlider != null)
        {
            m_musicSlider.SetValueWithoutNotify(setting.musicVol);
            Context.Audio?.SetMusicVolume(m_musicSlider.Value);
        }
        if (m_soundSlider != null)
        {
            m_soundSlider.SetValueWithoutNotify(setting.soundVol);
            Context.Audio?.SetSoundVolume(m_soundSlider.Value);
        }
    }

    public void Relabel()
    {
        if (m_versionTxt != null)
        {
            m_versionTxt.Value = Texts.Format("settings.version", ("version", Host.Device.AppVersion));
        }
        if (m_languageTxt != null)
        {
            m_languageTxt.Value = Texts.Format("settings.language", ("language", Texts.Current.Current.Name.ToUpperInvariant()));
        }
        ShowComfort();
    }

    /// <summary>Asks for the first-battle tutorial again: it plays at the start of the next battle, as a notice says.</summary>
    public void ReplayTutorial()
    {
        Pref.Tutorial = TutorialProgress.AskedAgain;
        Close();
        LiveService.Find<INotices>()?.Post(Texts.Get("settings.tutorial"), Texts.Get("settings.tutorialNext"));
    }

    /// <summary>
    /// Switches to the next language of the content and keeps the choice. The screens are relabelled where they
    /// stand (<see cref="UI.Kit.Relabeler"/>): the dialog stays open and a battle beneath goes on as it was.
    /// </summary>
    public void NextLanguage()
    {
        var localizer = Texts.Current;
        var languages = localizer.Languages;
        var next = languages[(languages.ToList().IndexOf(localizer.Current) + 1) % languages.Count];
        Pref.Language = next.Code;
        localizer.Use(next.Code);
        Log.Info("[Settings] Language: {0}", next.Code);
    }

    /// <summary>REDUCE MOTION on or off, saved and applied to every effect from now on.</summary>
    public void ToggleMotion()
    {
        var comfort = ComfortSettings.Current;
        comfort.ReduceMotion = !comfort.ReduceMotion;
        ShowComfort();
    }

    /// <summary>The damage numbers' next choice: all, merged, off.</summary>
    public void NextNumbers()
    {
        var comfort = ComfortSettings.Current;
        comfort.DamageNumbers = (DamageNumbers)(((int)comfort.DamageNumbers + 1) % 3);
        ShowComfort();
    }

    /// <summary>EXPORT SAVE: the record and settings to a new file in the data folder's exports, whose path is shown.</summary>
    public void ExportSave()
    {
        if (Host.GetService<DataFolder>() is not { } folder)
        {
            Tell(Texts.Format("save.exportFailed", ("reason", "")));
            return;
        }
        Context.User?.SaveData();
        try
        {
            var path = SaveTransfer.Export(Pref.Store, folder.Path, Host.Clock.UtcNow, Host.Device.AppVersion);
            Log.Info("[Save] Exported to {0}", path);
            Tell(Texts.Format("save.exported", ("path", path)));
        }
        catch (IOException e)
        {
            Tell(Texts.Format("save.exportFailed", ("reason", e.Message)));
        }
    }

    /// <summary>The export's outcome at once, over the open settings (which come back when it closes), else as a notice.</summary>
    private void Tell(string message)
    {
        var title = Texts.Get("save.exportedTitle");
        if (Context.Dialogs is { } dialogs && dialogs.current == this && dialogs.GetDialog(DialogType.Message) is { } dialog)
        {
            NoticeBoard.Word(dialog, title, message);
            dialogs.Show(dialog, ShowType.STACK);
            return;
        }
        LiveService.Find<INotices>()?.Post(title, message);
    }

    /// <summary>The CONTROLS page over the settings; the settings come back when it closes.</summary>
    public void OpenControls() => Context.Dialogs?.Show(DialogType.Controls, ShowType.STACK);

    private void ShowComfort()
    {
        var comfort = ComfortSettings.Current;
        if (m_motionTxt != null)
        {
            m_motionTxt.Value = Texts.Get(comfort.ReduceMotion ? "settings.motionReduced" : "settings.motionFull");
        }
        if (m_numbersTxt != null)
        {
            m_numbersTxt.Value = Texts.Get(comfort.DamageNumbers switch
            {
                DamageNumbers.Merged => "settings.numbersMerged",
                DamageNumbers.Off => "settings.numbersOff",
                _ => "settings.numbersAll",
            });
        }
    }

    public void OnMusicChange(float value) => Context.Audio?.SetMusicVolume(value);

    public void OnSoundChange(float value) => Context.Audio?.SetSoundVolume(value);

    /// <summary>Stores the volumes in the settings and saves the record; without audio the sliders' values count.</summary>
    public virtual void Save()
    {
        var user = Context.User;
        if (user == null)
        {
            return;
        }
        var audio = Context.Audio;
        user.setting.musicVol = audio?.musicVolume ?? m_musicSlider?.Value ?? user.setting.musicVol;
        user.setting.soundVol = audio?.sfxVolume ?? m_soundSlider?.Value ?? user.setting.soundVol;
        user.SaveData();
    }

    public override void Close()
    {
        base.Close();
        Save();
    }
}
