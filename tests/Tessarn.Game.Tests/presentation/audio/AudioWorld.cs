/*
 * Builds the smallest setting in which the audio controller runs: a host, an event bus and a
 * controller with one music and one effects source. Tests post on Bus or call Audio, then read
 * Backend.
 */
using Tessarn.Game.Core;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Platform;
using Tessarn.Platform.Audio;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Presentation.Audio;

/// <summary>The bus and the audio component, alive on a bare host with a recording backend.</summary>
internal sealed class AudioWorld
{
    /// <summary>
    /// Each field has its own clip name, so a recorded name shows which field was used. The object
    /// is shared by all tests and must not be changed by them.
    /// </summary>
    public static readonly AudioSO Data = new()
    {
        gameOver = "over",
        levelCompleted = "done",
        upgradeSuccess = "upgraded",
        buySuccess = "bought",
        buyBooster = "boosted",
        gunUnlocked = "unlocked",
        reward = "rewarded",
        btnClick = "click",
        bgms = ["battle/a", "battle/b", "battle/c"],
        menus = ["menu/a"],
    };

    public AudioWorld(int seed = 4)
    {
        Host = new GameHost(seed);
        Backend = new RecordingAudio();
        Host.Audio = Backend;
        var managers = new SceneObject("Managers");
        Bus = managers.AddComponent<ActionEventDispatcher>();
        // The bus goes live before the audio object, so the controller can find it when it is
        // enabled and registers.
        Host.Scenes.Persistent.Add(managers);

        Root = new SceneObject("Audio");
        Music = Root.AddChild(new SceneObject("Music")).AddComponent(new AudioSource { IsMusic = true });
        Sound = Root.AddChild(new SceneObject("Sound")).AddComponent(new AudioSource());
        // Sources and data are set before Root enters the scene, so the controller wakes fully
        // wired.
        Audio = Root.AddComponent(new AudioController { m_musicAus = Music, m_sfxAus = Sound, data = Data });
        Host.Scenes.Active.Add(Root);
    }

    public GameHost Host { get; }

    public RecordingAudio Backend { get; }

    public ActionEventDispatcher Bus { get; }

    public SceneObject Root { get; }

    public AudioSource Music { get; }

    public AudioSource Sound { get; }

    public AudioController Audio { get; }
}
