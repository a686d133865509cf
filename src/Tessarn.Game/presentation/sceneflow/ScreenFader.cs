using Tessarn.Game.Core;
using Tessarn.Game.Core.Time;
using Tessarn.Platform.Animation;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;
using Timer = Tessarn.Game.Core.Time.Timer;

namespace Tessarn.Game.Presentation.SceneFlow;

/// <summary>
/// Darkens the whole screen, changes the scene and brightens it again. It sits on a full-screen image above
/// everything, driven by its animator; the image is on only while the screen is not clear, and then also catches
/// the pointer. From the start of a fade-out until the next scene has loaded, further scene changes are ignored.
/// </summary>
public sealed class ScreenFader : Singleton<ScreenFader>, ISceneTransition
{
    /// <summary>
    /// Seconds of real time every fade waits before its follow-up: a held battle (time scale 0) must still be able
    /// to fade out to another scene.
    /// </summary>
    public const float DURATION = 0.37f;

    public Image? m_image;
    public Animator? m_anim;
    private bool m_isLoading;

    public bool IsLoading => m_isLoading;

    /// <summary>Nothing of a fade covers the screen.</summary>
    public bool IsClear => m_image == null || !m_image.Enabled;

    protected override void Awake()
    {
        base.Awake();
        if (Ins == this)
        {
            Host.SetService<ISceneTransition>(this);
        }
        m_image ??= GetComponent<Image>();
        m_anim ??= GetComponent<Animator>();
    }

    protected override void OnEnable() => Host.Scenes.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => Host.Scenes.SceneLoaded -= OnSceneLoaded;

    protected override void LateUpdate()
    {
        if (m_image != null && m_anim != null && m_image.Enabled)
        {
            m_image.Color = Color.Black.WithAlpha(ScreenFaderAnimation.Darkness(m_anim));
        }
    }

    public void FadeOut(Action? onComplete)
    {
        m_anim?.SetTrigger(ScreenFaderAnimation.FadeOutTrigger);
        if (m_image != null)
        {
            m_image.Enabled = true;
        }
        Timer.Schedule(this, DURATION, onComplete, unscaleTime: true);
    }

    public void FadeIn(Action? onComplete)
    {
        m_anim?.SetTrigger(ScreenFaderAnimation.FadeInTrigger);
        Timer.Schedule(this, DURATION, () =>
        {
            if (m_image != null)
            {
                m_image.Enabled = false;
            }
            onComplete?.Invoke();
        }, unscaleTime: true);
    }

    public void GotoScene(string sceneName)
    {
        if (m_isLoading || !Helper.IsSceneKnown(sceneName))
        {
            return;
        }
        m_isLoading = true;
        FadeOut(() => Helper.LoadScene(sceneName, false));
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (m_anim != null && m_anim.GetCurrentStateInfo().IsName(ScreenFaderAnimation.DarkState))
        {
            var name = scene.Name;
            FadeIn(() => Log.Info("Scene shown: {0}", name));
        }
        m_isLoading = false;
    }
}
