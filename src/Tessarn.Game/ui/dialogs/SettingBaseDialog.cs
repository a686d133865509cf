using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.User;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// Music and sound volume sliders: they change the volumes at once; the record keeps them from the close. The
/// version label, where the dialog has one, names the game's version; the language button, where it has one,
/// names the language in use and switches to the next.
/// </summary>
public class SettingBaseDialog : Dialog
{
    public Slider? m_musicSlider;
    public Slider? m_soundSlider;
    public Text? m_versionTxt;
    public Text? m_languageTxt;

    public override void Show()
    {
        base.Show();
        if (m_versionTxt != null)
        {
            m_versionTxt.Value = Texts.Format("settings.version", ("version", Host.Device.AppVersion));
        }
        if (m_languageTxt != null)
        {
            m_languageTxt.Value = Texts.Format("settings.language", ("language", Texts.Current.Current.Name.ToUpperInvariant()));
        }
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

    /// <summary>Asks for the first-battle tutorial again: it plays at the start of the next battle.</summary>
    public void ReplayTutorial()
    {
        Pref.Tutorial = TutorialProgress.AskedAgain;
        Close();
    }

    /// <summary>
    /// Switches to the next language of the content, keeps the choice, and builds the screen again in it (the
    /// dialog closes; the scene beneath reloads).
    /// </summary>
    public void NextLanguage()
    {
        var localizer = Texts.Current;
        var languages = localizer.Languages;
        var next = languages[(languages.ToList().IndexOf(localizer.Current) + 1) % languages.Count];
        localizer.Use(next.Code);
        Pref.Language = next.Code;
        Close();
        Helper.ReloadScene(false);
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
