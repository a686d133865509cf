using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// Music and sound volume sliders: they change the volumes at once; the record keeps them from the close. The
/// version label, where the dialog has one, names the game's version.
/// </summary>
public class SettingBaseDialog : Dialog
{
    public Slider? m_musicSlider;
    public Slider? m_soundSlider;
    public Text? m_versionTxt;

    public override void Show()
    {
        base.Show();
        if (m_versionTxt != null)
        {
            m_versionTxt.Value = $"VERSION {Host.Device.AppVersion}";
        }
        var setting = UserDataHandler.Ins?.setting;
        if (setting == null)
        {
            return;
        }
        if (m_musicSlider != null)
        {
            m_musicSlider.SetValueWithoutNotify(setting.musicVol);
            AudioController.Ins?.SetMusicVolume(m_musicSlider.Value);
        }
        if (m_soundSlider != null)
        {
            m_soundSlider.SetValueWithoutNotify(setting.soundVol);
            AudioController.Ins?.SetSoundVolume(m_soundSlider.Value);
        }
    }

    /// <summary>Asks for the first-battle tutorial again: it plays at the start of the next battle.</summary>
    public void ReplayTutorial()
    {
        Pref.Tutorial = TutorialProgress.AskedAgain;
        Close();
    }

    public void OnMusicChange(float value) => AudioController.Ins?.SetMusicVolume(value);

    public void OnSoundChange(float value) => AudioController.Ins?.SetSoundVolume(value);

    /// <summary>Stores the volumes in the settings and saves the record; without audio the sliders' values count.</summary>
    public virtual void Save()
    {
        var user = UserDataHandler.Ins;
        if (user == null)
        {
            return;
        }
        var audio = AudioController.Ins;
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
