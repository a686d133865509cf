using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Quests;
using Tessarn.Game.Skills;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>
/// One button of the collected-skill bar: the skill's icon, its charges ("x3", "Max"), a radial shade with the
/// seconds left while it cools down, and a bar of its active time. Pressing it triggers the skill. The item
/// hides while it has no charge and is not cooling down; it keeps listening while hidden, so a new charge brings
/// it back.
/// </summary>
public sealed class SkillCollectedItemUI : UiComponent, IActionEventDispatcher
{
    /// <summary>The collected skills this button fires, handed over by the HUD's builder.</summary>
    public SkillCollectedManager? m_skills;

    public Image? m_skillIcon;
    public Image? m_skillCooldownImg;
    public Text? m_amountTxt;
    public Text? m_cooldownTxt;
    public Image? m_timeCountingFilled;
    public Button? m_btnComp;
    private SkillCollectedType m_skillType;
    private SkillController? m_skillController;
    private int m_currentAmount;
    private Action<object?>? m_OnUpdateUI;
    private Action? m_onTriggerEnter;
    private Action? m_onCooldown;
    private Action? m_onTriggerUpdate;
    private Action? m_onCooldownStop;
    private Action? m_onStop;
    private readonly TenthsTexts m_cooldownTexts = new();
    private Pulse? m_pulse;

    public SkillCollectedType SkillType => m_skillType;

    public SkillController? Controller => m_skillController;

    /// <summary>The amount last displayed.</summary>
    public int CurrentAmount => m_currentAmount;

    protected override void Awake()
    {
        m_pulse = GetComponent<Pulse>();
        m_onTriggerEnter = OnSkillTriggered;
        m_onCooldown = UpdateCooldown;
        m_onTriggerUpdate = UpdateTimeTriggerCounting;
        m_onCooldownStop = UpdateUI;
        m_onStop = UpdateUI;
    }

    protected override void OnDestroy() => UnregisterEvents();

    public void Init(SkillCollectedType type)
    {
        m_skillType = type;
        m_skillController = m_skills?.GetSkillController(type);
        m_skillController?.ForceStop();
        ActiveTimeGroup()?.SetActive(false);
        UpdateUI();
        if (m_btnComp != null)
        {
            Ui.OnClick(m_btnComp, TriggerSkill);
        }
        RegisterEvents();
    }

    public void RegisterEvents()
    {
        UnregisterEvents();
        m_OnUpdateUI = _ => UpdateUI();
        this.RegisterActionEvent(GameplayAction.REWARD_DIALOG_CLOSED, m_OnUpdateUI);
        this.RegisterActionEvent(GameplayAction.SKILL_COLLECTED_UPDATE, m_OnUpdateUI);
        if (m_skillController == null)
        {
            return;
        }
        m_skillController.OnTriggerEnter.AddListener(m_onTriggerEnter!);
        m_skillController.OnCooldown.AddListener(m_onCooldown!);
        m_skillController.OnTriggerUpdate.AddListener(m_onTriggerUpdate!);
        m_skillController.OnCooldownStop.AddListener(m_onCooldownStop!);
        m_skillController.OnStop.AddListener(m_onStop!);
    }

    public void UnregisterEvents()
    {
        if (m_OnUpdateUI != null)
        {
            this.RemoveActionEvent(GameplayAction.REWARD_DIALOG_CLOSED, m_OnUpdateUI);
            this.RemoveActionEvent(GameplayAction.SKILL_COLLECTED_UPDATE, m_OnUpdateUI);
            m_OnUpdateUI = null;
        }
        if (m_skillController == null)
        {
            return;
        }
        m_skillController.OnTriggerEnter.RemoveListener(m_onTriggerEnter!);
        m_skillController.OnCooldown.RemoveListener(m_onCooldown!);
        m_skillController.OnTriggerUpdate.RemoveListener(m_onTriggerUpdate!);
        m_skillController.OnCooldownStop.RemoveListener(m_onCooldownStop!);
        m_skillController.OnStop.RemoveListener(m_onStop!);
    }

    public void UpdateUI()
    {
        if (m_skillController == null)
        {
            return;
        }
        UpdateAmount();
        if (m_skillIcon != null && m_skillController.skillStat != null)
        {
            m_skillIcon.Sprite = m_skillController.skillStat.skillIcon;
        }
        UpdateCooldown();
        UpdateTimeTriggerCounting();
        SceneObject.SetActive(m_currentAmount > 0 || m_skillController.IsCooldown);
    }

    /// <summary>The cooldown's seconds left (one decimal) and its radial shade, shown only while it runs.</summary>
    public void UpdateCooldown()
    {
        if (m_skillController == null)
        {
            return;
        }
        if (m_cooldownTxt != null)
        {
            m_cooldownTxt.Value = m_cooldownTexts.Get(m_skillController.CooldownTime);
        }
        if (m_skillCooldownImg != null)
        {
            m_skillCooldownImg.SceneObject.SetActive(m_skillController.IsCooldown);
            m_skillCooldownImg.FillAmount = m_skillController.cooldownProgress;
        }
    }

    /// <summary>The active time left, shown as a bar only while the skill is active.</summary>
    public void UpdateTimeTriggerCounting()
    {
        if (m_skillController == null || m_timeCountingFilled == null)
        {
            return;
        }
        m_timeCountingFilled.FillAmount = m_skillController.TriggerProgress;
        ActiveTimeGroup()?.SetActive(m_skillController.IsTriggered);
    }

    /// <summary>The button: triggers the skill (ignored while it is active or cooling down) with its sound.</summary>
    public void TriggerSkill()
    {
        BattleRecorder.Submit(BattleInputKind.Skill, (int)m_skillType, () =>
        {
            if (Context.Audio is { } audio && m_skillController?.skillStat is { } stat)
            {
                audio.PlaySound(stat.triggerSoundFx);
            }
        });
    }

    /// <summary>
    /// The charges the player has left. The stock gives up the charge in use only when its active time ends, but
    /// the player spent it with the press, so an active skill shows one fewer.
    /// </summary>
    private void UpdateAmount()
    {
        var manager = m_skills;
        var stock = manager?.GetInGameSkillAmount(m_skillType) ?? 0;
        var amount = Math.Max(0, stock - (m_skillController is { IsTriggered: true } ? 1 : 0));
        if (amount > m_currentAmount)
        {
            SceneObject.SetActive(true);
            m_pulse?.Play();
        }
        m_currentAmount = amount;
        if (m_amountTxt != null)
        {
            m_amountTxt.Value = manager != null && amount == stock && manager.IsMaxCapacity(m_skillType) ? Texts.Get("common.max") : Texts.Format("common.count", ("count", m_currentAmount));
            // A skill cooling down with no charge left shows its seconds only, not an "x0" badge beside them.
            m_amountTxt.Transform.Parent?.SceneObject.SetActive(amount > 0);
        }
    }

    private void OnSkillTriggered()
    {
        Context.Data?.UpdateQuests(QuestType.UseSkill, 1, true);
        UpdateAmount();
    }

    private SceneObject? ActiveTimeGroup() => m_timeCountingFilled?.Transform.Parent?.SceneObject;
}
