using Tessarn.Game.Core;
using Tessarn.Game.Data;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// One booster in the booster shop: its picture, description and price with a buy button, or, while it runs,
/// its countdown in place of the button. When the countdown ends the button comes back.
/// </summary>
public sealed class BoosterShopItemUI : Component
{
    public Image? m_boosterBG;
    public Image? m_boosterIcon;
    public Text? m_descriptionTxt;
    public Text? m_priceTxt;
    public TimerText? m_timerTxt;
    public SceneObject? m_timeArea;
    public Button? buyingBtn;
    private BoosterController? m_boosterCtr;
    private Action<double>? m_OnTriggerTimeCounting;
    private Action? m_OnEndTime;
    private Action? m_onCountDownComplete;
    private bool m_counting;

    public void UpdateUI(BoosterController? ctr)
    {
        if (ctr == null)
        {
            return;
        }
        RemoveListeners();
        m_boosterCtr = ctr;
        if (ctr.boosterSO is not { } booster)
        {
            return;
        }
        ShowTimeArea(ctr.IsActive);
        if (m_boosterBG != null && DataGroup.Ins?.GetNextItemBG() is { } background)
        {
            m_boosterBG.Sprite = background;
        }
        if (m_boosterIcon != null)
        {
            m_boosterIcon.Sprite = booster.icon;
        }
        if (m_priceTxt != null)
        {
            m_priceTxt.Value = Helper.BigCurrencyFormat(booster.price);
        }
        if (m_descriptionTxt != null)
        {
            m_descriptionTxt.Value = booster.description;
        }
        m_OnEndTime = () => EndTime(ctr);
        m_OnTriggerTimeCounting = time => TriggerTimeCounting(time, ctr);
        ctr.onActionReached.AddListener(m_OnEndTime);
        ctr.OnBoosterRunning.AddListener(m_OnTriggerTimeCounting);
        ctr.UpdateAction();
    }

    public void ShowTimeArea(bool show)
    {
        buyingBtn?.SceneObject.SetActive(!show);
        m_timeArea?.SetActive(show);
    }

    /// <summary>Shows the countdown from the remaining whole seconds; its end brings the buy button back.</summary>
    public void TriggerTimeCounting(double time, BoosterController ctr)
    {
        ShowTimeArea(true);
        m_counting = true;
        if (m_timerTxt == null)
        {
            return;
        }
        if (m_onCountDownComplete != null)
        {
            m_timerTxt.OnCountDownComplete.RemoveListener(m_onCountDownComplete);
        }
        m_onCountDownComplete = () => EndTime(ctr);
        m_timerTxt.OnCountDownComplete.AddListener(m_onCountDownComplete);
        m_timerTxt.SetTime((int)time);
        m_timerTxt.Run(this);
    }

    /// <summary>
    /// The booster is over: inactive, the buy button back. The bonuses are told once, when a countdown shown here
    /// ends; a row drawn for a booster that is not running has nothing to tell.
    /// </summary>
    public void EndTime(BoosterController? ctr)
    {
        ctr?.DeactiveBooster();
        ShowTimeArea(false);
        if (!m_counting)
        {
            return;
        }
        m_counting = false;
        m_timerTxt?.Stop();
        this.PostActionEvent(GameplayAction.SKILL_BOOSTER_UPDATE);
    }

    protected override void OnDisable() => RemoveListeners();

    private void RemoveListeners()
    {
        if (m_boosterCtr == null)
        {
            return;
        }
        if (m_OnTriggerTimeCounting != null)
        {
            m_boosterCtr.OnBoosterRunning.RemoveListener(m_OnTriggerTimeCounting);
        }
        if (m_OnEndTime != null)
        {
            m_boosterCtr.onActionReached.RemoveListener(m_OnEndTime);
        }
    }
}
