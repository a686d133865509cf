using Tessarn.Game.Data.User;
using Tessarn.Game.Payment;
using Tessarn.Game.Payment.Shop;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Storage;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.Payment;

/// <summary>
/// The game in its menu with payment settings that point at a center (or at nothing), real HTTP noted with the
/// host's clock, and pages the test drives. Frames advance the host's clock by 1/60 s each, whatever the wall
/// clock does, so every wait of the client is counted in frames; a frame waits a millisecond of wall time so
/// that HTTP replies can arrive.
/// </summary>
internal sealed class PaymentWorld
{
    public const float Frame = 1f / 60f;

    // The center refuses a nonce it has seen, so every world draws its own.
    private static int s_seed = Environment.TickCount;

    /// <summary>The timeout of the worlds that wait for a hung exchange to end.</summary>
    public static readonly TimeSpan ShortTimeout = TimeSpan.FromSeconds(3);

    /// <summary>
    /// The timeout of the other worlds. The game's own 10 s is meant for a real network; a center on this machine
    /// that has not answered in 10 s is a loaded machine (the order then failed as "no answer within 10 s"), and a
    /// 9 s drip would run out of time instead of arriving whole.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <param name="browser">False leaves the game without a page provider: pages go to the device's browser.</param>
    /// <param name="dataDir">A data folder whose file store replaces the memory store: what a kill leaves is what is on disk.</param>
    /// <param name="trusted">A certificate the game's HTTP trusts besides the system's (a test center on https).</param>
    /// <param name="launcher">A center started on demand: the settings then name no address and the game asks it.</param>
    public PaymentWorld(string? baseUrl, MemoryPreferenceStore? store = null, bool browser = true, TimeSpan? timeout = null, string? dataDir = null,
        System.Security.Cryptography.X509Certificates.X509Certificate2? trusted = null, IPaymentCenterLauncher? launcher = null)
    {
        const string key = FaultProxy.Key;
        const string secret = FaultProxy.Secret;
        Pages = new FakeWebViewProvider();
        App = new AppWorld(new GameOptions { Scene = nameof(GameScene.Menu) }, store, Interlocked.Increment(ref s_seed), host =>
        {
            if (dataDir != null)
            {
                Pref.UseFileStore(host, dataDir);
            }
            Http = new RecordingHttp(host, timeout ?? Patience, trusted);
            host.SetService<Tessarn.Platform.Net.IHttpService>(Http);
            if (browser)
            {
                host.SetService<Tessarn.Platform.Web.IWebViewProvider>(Pages);
            }
            if (launcher != null)
            {
                host.SetService(launcher);
            }
            if (baseUrl != null || launcher != null)
            {
                host.SetService(new PaymentSettings { AppKey = key, AppSecret = secret, RealUrl = baseUrl ?? "", SupportEmail = "help@tessarn.example" });
            }
        });
        App.RunUntilScene(GameScene.Menu);
        Host.Step(Frame);
    }

    public AppWorld App { get; }

    public GameHost Host => App.Host;

    public RecordingHttp Http { get; private set; } = null!;

    public FakeWebViewProvider Pages { get; }

    public PaymentCtrl Ctrl => PaymentCtrl.instance!;

    public PaymentCtrlCredit Credit => Ctrl.GetComponent<PaymentCtrlCredit>()!;

    public UserDataHandler User => UserDataHandler.Ins!;

    public bool Waiting => Ctrl.waitingObj!.ActiveSelf;

    public bool Failed => Ctrl.depositFailObj!.ActiveSelf;

    public bool PageOpen => Ctrl.paymentPanel!.ActiveSelf;

    public bool PurchasePanel => Ctrl.payPanelObj!.ActiveSelf;

    public IEnumerable<string> Warnings => Host.Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message);

    /// <summary>
    /// Steps frames until the condition holds, failing after 30 s of wall time (replies come on the wall clock,
    /// the client's waits on the host's).
    /// </summary>
    public void Until(Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Host.Step(Frame);
            Thread.Sleep(1);
        }
        Assert.True(condition(), $"Not reached: {what}. Log: {string.Join(" | ", Warnings)}");
    }

    /// <summary>Steps frames for that many seconds of the host's clock.</summary>
    public void For(float seconds)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Host.Step(Frame);
            Thread.Sleep(1);
        }
    }

    public void Click(Component button)
    {
        var centre = button.GetComponent<RectTransform>()!.Rect.Center;
        Host.Input.SetPointer(centre, true);
        Host.Step(Frame);
        Host.Input.SetPointer(centre, false);
        Host.Step(Frame);
    }

    /// <summary>Opens the coin shop from the menu's coin button and returns its shop.</summary>
    public ShopManager OpenCoinShop()
    {
        var menu = App.Find<MainUI>()!;
        Click(menu.SceneObject.Find("Coin Shop")!.GetComponent<Button>()!);
        Host.Step(Frame);
        Assert.True(DialogDB.Ins!.IsShowing(DialogType.IAPShop));
        return ShopManager.instance!;
    }

    /// <summary>Opens the coin shop, picks the pack and presses the purchase panel's pay button.</summary>
    public ShopManager.ShopBtn BuyWithPage(int pack = 0)
    {
        var shop = OpenCoinShop();
        var chosen = shop.shopBtns[pack];
        Click(chosen.btn!);
        Assert.True(PurchasePanel);
        Click(Ctrl.payButton_final!);
        return chosen;
    }

    /// <summary>The requests sent of that path, in order.</summary>
    public List<SentRequest> Sent(string path) =>
        Http.Sent.Where(s => new Uri(s.Request.Url).AbsolutePath == path.TrimEnd('?')).ToList();
}
