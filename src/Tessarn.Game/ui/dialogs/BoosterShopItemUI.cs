using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Core.Time;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// One booster in the booster shop: its picture, description and price with a buy button, or, while it runs,
/// its countdown in place of the button. When the countdown ends the button comes back.
/// </summary>
public sealed class BoosterShopItemUI : UiComponent
{
    public Image? m_boosterBG;
    public Image? m_boosterIcon;
    public Text? m_descriptionTxt;
    public Text? m_priceTxt;
    public TimerText? m_timerTxt;
    public SceneObject? m_timeArea;
    public Button? buyingBtn;
    private readonly BoosterClock m_clock = new();
    private bool m_counting;

    public void UpdateUI(BoosterController? ctr)
    {
        if (ctr == null)
        {
            return;
        }
        m_clock.Stop();
        if (ctr.boosterSO is not { } booster)
        {
            return;
        }
        ShowTimeArea(ctr.IsActive);
        if (m_boosterBG != null && Context.Data?.GetNextItemBG() is { } background)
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
            m_descriptionTxt.Value = Texts.Get(booster.description);
        }
        m_clock.Watch(ctr, time => TriggerTimeCounting(time, ctr), () => EndTime(ctr));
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
        m_clock.CountDown(m_timerTxt, time, this, () => EndTime(ctr));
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

    protected override void OnDisable() => m_clock.Stop();
}
