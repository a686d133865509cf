using Tessarn.Game.Presentation.Audio;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Payment.Card;

/// <summary>The expiry picker: a month wheel (01 to 12) and a year wheel (this year and the ten after).</summary>
public sealed class TimePicker : Component
{
    public const int Years = 11;

    public CustomScroll? scroll_month;
    public CustomScroll? scroll_year;
    public Button? btn_close;
    public Button? btn_bg;
    public Action? action_close;

    /// <summary>The audio that clicks the picker's buttons; set by the builder.</summary>
    public AudioBase? m_audio;

    protected override void Awake()
    {
        scroll_month?.Init(12, 1);
        scroll_year?.Init(Years, Host.Clock.Now.Year);
        scroll_month?.SetLocation(0);
        scroll_year?.SetLocation(0);
        PaymentCtrl.Bind(btn_close, m_audio, CloseAction);
        PaymentCtrl.Bind(btn_bg, m_audio, CloseAction);
    }

    public void SetCloseAction(Action action) => action_close = action;

    /// <summary>Hides the picker, then runs the close action.</summary>
    public void CloseAction()
    {
        SceneObject.SetActive(false);
        action_close?.Invoke();
    }

    public int GetMonthNum() => scroll_month?.directNum ?? 1;

    public int GetYearNum() => scroll_year?.directNum ?? Host.Clock.Now.Year;
}
