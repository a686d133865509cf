using Tessarn.Game.Core;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Content.Scenes;

/// <summary>
/// The menu until the full main menu exists: it asks the audio to register, plays the menu music and lets its Play
/// button start the battle through the fader.
/// </summary>
public sealed class StartMenu : Component
{
    public Button? m_playButton;

    protected override void OnEnable() => AudioController.Ins?.RegisterEvents();

    protected override void Start()
    {
        if (AudioController.Ins is { } audio)
        {
            audio.PlayMusic(audio.data.menus, true);
        }
        if (m_playButton != null)
        {
            ButtonSound.Wire(m_playButton, Play);
        }
    }

    public static void Play() => Helper.LoadScene(nameof(GameScene.Gameplay), true);
}
