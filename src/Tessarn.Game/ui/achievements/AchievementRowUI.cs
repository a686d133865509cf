using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Achievements;
using Tessarn.Game.Data.User;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Achievements;

/// <summary>
/// One achievement in the record: its name and description, a bar of its progress with the counts, and its reward
/// on a button that claims it once reached (a check mark once claimed).
/// </summary>
public sealed class AchievementRowUI : Component
{
    public Text? m_nameTxt;
    public Text? m_descriptionTxt;
    public Image? m_progressFill;
    public Text? m_progressTxt;
    public Button? m_claimBtn;
    public Text? m_rewardTxt;
    public Image? m_claimBack;
    public Image? m_claimedMark;

    public AchievementSO? Achievement { get; private set; }

    private UserDataHandler? m_user;
    private AchievementTracker? m_tracker;

    /// <summary>Shows the achievement as the record stands; a claim goes to the tracker.</summary>
    public void Fill(AchievementSO achievement, UserDataHandler user, AchievementTracker tracker)
    {
        Achievement = achievement;
        m_user = user;
        m_tracker = tracker;
        Refresh();
    }

    public void Refresh()
    {
        var user = m_user;
        if (Achievement is not { } a || user == null)
        {
            return;
        }
        var reached = AchievementTracker.IsReached(a, user);
        var claimed = AchievementTracker.IsClaimed(a, user);
        SetText(m_nameTxt, Texts.Get(a.name));
        SetText(m_descriptionTxt, Texts.Get(a.description));
        if (m_progressFill != null)
        {
            m_progressFill.FillAmount = reached ? 1f : AchievementTracker.Fraction(a, user);
            m_progressFill.Color = reached ? UiColors.Good : UiColors.Gold;
        }
        var progress = Math.Min(AchievementTracker.Progress(a, user), a.goal);
        // The state is in words as well as in the bar and the button's colour.
        var progressKey = claimed ? "record.claimed" : reached ? "record.ready" : "record.progress";
        SetText(m_progressTxt, Texts.Format(progressKey, ("count", reached ? a.goal : progress), ("goal", a.goal)));
        SetText(m_rewardTxt, claimed ? "" : Texts.Format("common.plus", ("amount", a.reward)));
        m_claimedMark?.SceneObject.SetActive(claimed);
        if (m_claimBtn != null)
        {
            m_claimBtn.Interactable = reached && !claimed;
            Ui.OnClick(m_claimBtn, Claim);
        }
        if (m_claimBack != null)
        {
            m_claimBack.Sprite = reached && !claimed ? Ui.GreenButton : Ui.GreyButton;
        }
    }

    public void Claim()
    {
        if (Achievement != null && m_tracker?.Claim(Achievement) == true)
        {
            SceneObject.GetComponentInParent<RecordDialog>()?.Refresh();
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
