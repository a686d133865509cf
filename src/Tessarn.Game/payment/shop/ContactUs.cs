using Tessarn.Game.Core.Text;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Payment.Shop;

/// <summary>
/// The contact button: a support mail draft with the device and the version, for the device's mail app; where no
/// mail program takes it, a notice shows the address with a COPY button.
/// </summary>
public sealed class ContactUs : Component
{
    public Button? contactUsBtn;

    /// <summary>The dialog manager that shows the address where no mail program takes the draft; set by the builder.</summary>
    public DialogDB? m_dialogs;

    /// <summary>The audio that clicks the button; set by the builder.</summary>
    public AudioBase? m_audio;

    protected override void Awake() => PaymentCtrl.Bind(contactUsBtn, m_audio, ContactUsClick);

    public void ContactUsClick()
    {
        var address = Host.GetService<PaymentSettings>()?.SupportEmail ?? "";
        if (address.Length == 0)
        {
            Log.Warning("No support address is set up; the contact mail is not opened.");
            return;
        }
        if (!Host.Device.OpenUrl(MailDraft(address, Host.Device.DeviceName, Host.Device.AppVersion)))
        {
            ShowAddress(address);
        }
    }

    private void ShowAddress(string address)
    {
        var dialogs = m_dialogs;
        if (dialogs?.GetDialog(DialogType.Message) is not PlainDialog notice)
        {
            return;
        }
        if (notice.title != null)
        {
            notice.title.Value = Texts.Get("contact.title");
        }
        if (notice.message != null)
        {
            notice.message.Value = Texts.Format("contact.noMail", ("address", address));
        }
        notice.ShowAction(Texts.Get("contact.copy"), () =>
        {
            Host.Device.CopyText(address);
            if (notice.m_actionBtn != null && Ui.LabelOf(notice.m_actionBtn) is { } label)
            {
                label.Value = Texts.Get("contact.copied");
            }
        });
        dialogs.Show(notice, ShowType.STACK);
    }

    /// <summary>
    /// The "mailto:" address of the draft. Each part is percent-encoded on its own, so a device name cannot add
    /// fields to the draft; spaces and CR LF line breaks come out as %20 and %0D%0A.
    /// </summary>
    public static string MailDraft(string address, string deviceName, string version)
    {
        var body = "\r\nDevice:" + deviceName + "\r\nVersion:" + version + "\r\n";
        var subject = "Hello Tessarn " + version;
        var text = string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "mailto:{0}?subject={1}&body={2}",
            Uri.EscapeDataString(address).Replace("%40", "@", StringComparison.Ordinal),
            Uri.EscapeDataString(subject),
            Uri.EscapeDataString(body));
        return new Uri(text).AbsoluteUri;
    }
}
