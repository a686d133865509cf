using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Achievements;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Achievements;

/// <summary>
/// A short banner for each achievement reached, at the top of the screen, clear of the board: it fades in, holds
/// and fades out within <see cref="TotalSeconds"/> of real time (a paused battle does not hold it), one
/// achievement after another as the tracker reached them. It lets the pointer through. While the tutorial's panel
/// is on screen the banner waits, hidden, and goes on after it.
/// </summary>
public sealed class AchievementBanner : UiComponent, IRelabel
{
    public const float FadeSeconds = 0.25f;
    public const float TotalSeconds = 2f;

    public CanvasGroup? m_group;
    public Text? m_name;
    public Text? m_reward;
    private float m_t = -1f;
    private bool m_waiting;

    public bool IsShowing => m_t >= 0f;

    public AchievementSO? Current { get; private set; }

    /// <summary>It lives with the managers, through every scene.</summary>
    protected override void Awake() => Host.Scenes.DontDestroyOnLoad(SceneObject);

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        if (Tutorial.Tutorial.AnyShown(Host))
        {
            m_waiting = true;
            Apply();
            return;
        }
        m_waiting = false;
        if (m_t >= 0f)
        {
            m_t += Host.Time.UnscaledDeltaTime;
            if (m_t >= TotalSeconds)
            {
                m_t = -1f;
                Current = null;
            }
        }
        if (m_t < 0f && Context.Achievements is { } tracker && tracker.TryTakeAnnouncement(out var next))
        {
            Show(next);
        }
        Apply();
    }

    private void Show(AchievementSO achievement)
    {
        Current = achievement;
        m_worded = achievement;
        m_t = 0f;
        Relabel();
        Log.Info("[Achievement] Banner shown: {0}", achievement.id);
        this.PostActionEvent(GameplayAction.ACHIEVEMENT_REACHED);
    }

    // The achievement the labels hold, after the banner is gone too.
    private AchievementSO? m_worded;

    public void Relabel()
    {
        if (m_worded is not { } achievement)
        {
            return;
        }
        if (m_name != null)
        {
            m_name.Value = Texts.Get(achievement.name);
        }
        if (m_reward != null)
        {
            m_reward.Value = Texts.Format("achievement.claimHint", ("reward", achievement.reward));
        }
    }

    private void Apply()
    {
        if (m_group == null)
        {
            return;
        }
        m_group.Alpha = m_t < 0f || m_waiting ? 0f : Math.Clamp(MathF.Min(m_t, TotalSeconds - m_t) / FadeSeconds, 0f, 1f);
    }
}
