using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.User;
using Tessarn.Game.Payment.Card;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Net;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;
using Tessarn.Platform.Web;

namespace Tessarn.Game.Payment;

/// <summary>
/// The payment-center client for the hosted payment page and the owner of every screen piece of a purchase: the
/// purchase panel, the waiting indicator, the failure panel and the page with its close control. The card client
/// on the same object shares them. Settings come from the host's <see cref="PaymentSettings"/>; a center that starts
/// on demand (<see cref="IPaymentCenterLauncher"/>) is started when the coin shop opens or a request first needs it.
/// </summary>
public sealed class PaymentCtrl : PaymentClient
{
    public const string PlayerLocalIdKey = "player_local_id";
    public const string CloseButtonName = "btn_close";
    public const string HostedCallbackUrl = "http://";
    private const string NonceCharacters = "0123456789abcdefghijklmnopqrstuvwxyz";

    private static readonly HttpService s_http = new();
    private static readonly KeyValuePair<string, string>[] s_headers = [new("Content-Type", PaymentProtocol.ContentType)];

    public ObjectTemplate? webViewTemplate;
    public WebView? currentWebView;
    public Button? closeBtn;
    public SceneObject? paymentPanel;
    public string appKey = "";
    public SceneObject? waitingObj;
    public Button? payButton_final;
    public SceneObject? payPanelObj;
    public Text? depositTxt;
    public Text? depositCoinTxt;
    public Text? finalCoinTxt;
    public Button? finalCloseBtn;
    public SceneObject? depositFailObj;

    /// <summary>The failure panel's message: what went wrong, when it is known.</summary>
    public Text? depositFailTxt;
    public Button? depositFailCloseBtn;
    public string testUrl = "";
    public string realUrl = "";
    public bool isTest;
    public string thisUrl = "";
    public int shouldAddCoinNum;
    public Action? closeAction;
    public Action? closeAction_fail;
    public Action? paySuccessAction;

    /// <summary>The record that keeps the pending orders and takes the paid coins; set by the builder.</summary>
    public UserDataHandler? m_user;

    /// <summary>The dialog manager that tells the player a purchase arrived; set by the builder.</summary>
    public DialogDB? m_dialogs;

    /// <summary>The audio that clicks the payment layer's buttons; set by the builder.</summary>
    public AudioBase? m_audio;

    /// <summary>The background checks of the pending orders, beside this client; set by the builder.</summary>
    public PendingOrderWatch? m_watch;

    private readonly List<RaycastResult> m_hits = new();
    private string m_appSecret = "";
    private string? m_urlProblem;
    private string? m_settingsProblem;
    private IPaymentCenterLauncher? m_launcher;
    private Task<CenterStart>? m_centerStart;

    /// <summary>The live client of this host's game.</summary>
    public static PaymentCtrl? instance => PaymentInstance<PaymentCtrl>.Get();

    protected override PaymentCtrl? Ctrl => this;

    protected override void Awake()
    {
        PaymentInstance<PaymentCtrl>.Set(this);
        Host.Scenes.DontDestroyOnLoad(SceneObject);
        Centre(payPanelObj);
        Centre(depositFailObj);
        var store = Pref.Store;
        if (!store.HasKey(PlayerLocalIdKey))
        {
            store.SetInt(PlayerLocalIdKey, GetTimeStamp());
            store.Save();
        }
        if (Host.GetService<PaymentSettings>() is { } settings)
        {
            appKey = settings.AppKey;
            m_appSecret = settings.AppSecret;
            testUrl = settings.TestUrl;
            realUrl = settings.RealUrl;
            isTest = settings.IsTest;
            m_settingsProblem = settings.Problem;
        }
        m_launcher = Host.GetService<IPaymentCenterLauncher>();
    }

    protected override void Start()
    {
        thisUrl = isTest ? testUrl : realUrl;
        m_urlProblem = m_settingsProblem ?? (thisUrl.Length > 0 ? PaymentSettings.BaseUrlProblem(thisUrl)
            : m_launcher == null ? "no payment center is set up" : null);
        if (m_urlProblem != null)
        {
            Log.Error($"Buying coins is not available: {m_urlProblem}.");
        }
        Bind(finalCloseBtn, m_audio, () => payPanelObj?.SetActive(false));
        Bind(depositFailCloseBtn, m_audio, () => depositFailObj?.SetActive(false));
    }

    /// <summary>A release of the pointer over the close control closes the open page.</summary>
    protected override void Update()
    {
        var input = Host.Input;
        if (!input.PointerUp || closeAction == null)
        {
            return;
        }
        EventSystem.For(Host).RaycastAll(input.PointerPosition, m_hits);
        if (m_hits.Count > 0 && m_hits[0].SceneObject?.Name == CloseButtonName)
        {
            closeAction();
        }
    }

    /// <summary>True while the purchase panel (or the failure panel over it) is on screen.</summary>
    public bool IsPurchasePanelOpen => payPanelObj is { ActiveSelf: true } || depositFailObj is { ActiveSelf: true };

    public string GetThisUrl() => thisUrl;

    /// <summary>
    /// The back key's share: closes the open page, else the failure panel, the expiry picker, the card panel or
    /// the purchase panel, the topmost first. True when it took the key (also while a request is on its way).
    /// </summary>
    public bool CloseTopPanel()
    {
        if (paymentPanel is { ActiveSelf: true })
        {
            closeAction?.Invoke();
            return true;
        }
        if (waitingObj is { ActiveSelf: true })
        {
            return true;
        }
        if (depositFailObj is { ActiveSelf: true })
        {
            depositFailObj.SetActive(false);
            return true;
        }
        foreach (var client in SceneObject.GetComponents<PaymentClient>())
        {
            if (client.CloseOwnPanel())
            {
                return true;
            }
        }
        if (payPanelObj is { ActiveSelf: true })
        {
            payPanelObj.SetActive(false);
            return true;
        }
        return false;
    }

    /// <summary>Shows the purchase panel for a pack; its pay button starts the order.</summary>
    public void OpenPurchasePanel(int dollarCount, int coinCount, Action? afterClickAction)
    {
        payPanelObj?.SetActive(true);
        SetText(depositTxt, "$" + dollarCount.ToString(CultureInfo.InvariantCulture));
        shouldAddCoinNum = coinCount;
        SetText(depositCoinTxt, shouldAddCoinNum.ToString(CultureInfo.InvariantCulture));
        var coins = (long)(m_user?.coin ?? 0) + shouldAddCoinNum;
        SetText(finalCoinTxt, coins.ToString(CultureInfo.InvariantCulture));
        Bind(payButton_final, m_audio, () => StartRequest(dollarCount, shouldAddCoinNum));
        paySuccessAction = afterClickAction;
        foreach (var client in SceneObject.GetComponents<PaymentClient>())
        {
            client.OnPurchasePanelOpened(dollarCount);
        }
        Log.Info($"Purchase panel: ${dollarCount} for {coinCount} coins");
    }

    /// <summary>Creates a hosted-page order of that many dollars for that many coins (credited once it is paid).</summary>
    public void StartRequest(int theMoneyAmount, int theTokenAmount) => StartOrder(theMoneyAmount, theTokenAmount);

    /// <summary>True while one of the clients on this object is creating an order.</summary>
    internal bool AnyClientCreating => SceneObject.GetComponents<PaymentClient>().Exists(c => c.IsCreating);

    /// <summary>True while one of the clients follows the order of that number itself.</summary>
    internal bool AnyClientFollowing(string orderNo) => SceneObject.GetComponents<PaymentClient>().Exists(c => c.IsFollowing(orderNo));

    /// <summary>Unix seconds of the device's clock, rounded to the nearest second.</summary>
    public int GetTimeStamp() =>
        (int)Math.Round((Host.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds, MidpointRounding.ToEven);

    /// <summary>A new client order id: Unix milliseconds plus a random number.</summary>
    public string OrderId()
    {
        var millis = (long)Math.Round((Host.Clock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds, MidpointRounding.ToEven);
        return (millis + Host.Random.Range(0, int.MaxValue)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>7 to 19 random digits and lowercase letters.</summary>
    public string GetNonce()
    {
        var random = Host.Random;
        var length = random.Range(7, 20);
        var text = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            text.Append(NonceCharacters[random.Range(0, NonceCharacters.Length)]);
        }
        return text.ToString();
    }

    public static string GetMD5Hash(string content) => PaymentProtocol.GetMD5Hash(content);

    public void AddSignature(JsonObject document) => PaymentProtocol.AddSignature(document, m_appSecret);

    /// <summary>The members that open every request: timestamp, nonce, application key, installation id.</summary>
    public JsonObject BaseJsonData() => new()
    {
        ["timestamp"] = GetTimeStamp().ToString(CultureInfo.InvariantCulture),
        ["nonce"] = GetNonce(),
        ["app_key"] = appKey,
        ["app_user_id"] = PlayerLocalId.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The installation's id at the payment center.</summary>
    public int PlayerLocalId => Pref.Store.GetInt(PlayerLocalIdKey, 0);

    public override string MethodName => PaymentMessages.PageMethod;

    public override string OrderPath => PaymentProtocol.CreateOrderPath;

    public override string NewOrderId() => OrderId();

    public override void AddOwnMembers(JsonObject document) => document["callback_url"] = HostedCallbackUrl;

    /// <summary>A signed status query about the order of that number.</summary>
    internal Task<HttpReply> QueryStatus(string orderNo)
    {
        var document = BaseJsonData();
        document["order_no"] = orderNo;
        AddSignature(document);
        return Send("GET", PaymentProtocol.QueryPath + PaymentProtocol.QueryString(document), null);
    }

    /// <summary>The close control's own listeners go: the close is recognised by the control's name.</summary>
    protected override void OnPageOpened(PaymentCtrl ctrl) => closeBtn?.OnClick.RemoveAllListeners();

    protected override void OnQueryFailed(PaymentCtrl ctrl, HttpReply reply)
    {
        Log.Error("web err " + reply.ErrorText);
        ShowFailure();
    }

    /// <summary>Starts a payment center that starts on demand, so that it runs by the time the player pays.</summary>
    public void StartCenter()
    {
        if (WaitsForCenter)
        {
            m_centerStart ??= m_launcher!.Start();
        }
    }

    // An on-demand center whose address this client has not taken yet.
    private bool WaitsForCenter => m_launcher != null && m_urlProblem == null && thisUrl.Length == 0 && m_settingsProblem == null;

    /// <summary>
    /// Sends a request to the payment center, once an on-demand center has started; an unusable address, or a
    /// center that could not start, ends it at once as a failure.
    /// </summary>
    internal Task<HttpReply> Send(string method, string pathAndQuery, string? body)
    {
        var http = Host.GetService<IHttpService>() ?? s_http;
        if (WaitsForCenter)
        {
            var start = m_centerStart ??= m_launcher!.Start();
            if (!start.IsCompleted)
            {
                return SendOnceStarted(http, start, method, pathAndQuery, body);
            }
            TakeCenter(start.Result);
        }
        if (m_urlProblem != null)
        {
            return Task.FromResult(new HttpReply(0, "", m_urlProblem));
        }
        return http.Send(Request(thisUrl, method, pathAndQuery, body));
    }

    // The center's address, or why it is not there, for every later request.
    private void TakeCenter(CenterStart started)
    {
        if (started.Problem != null)
        {
            m_urlProblem = started.Problem;
        }
        else
        {
            thisUrl = started.BaseUrl;
        }
    }

    private static async Task<HttpReply> SendOnceStarted(IHttpService http, Task<CenterStart> start, string method, string pathAndQuery, string? body)
    {
        var started = await start.ConfigureAwait(false);
        return started.Problem != null
            ? new HttpReply(0, "", started.Problem)
            : await http.Send(Request(started.BaseUrl, method, pathAndQuery, body)).ConfigureAwait(false);
    }

    private static HttpRequest Request(string baseUrl, string method, string pathAndQuery, string? body) =>
        new(method, baseUrl + pathAndQuery, s_headers, body == null ? null : Encoding.UTF8.GetBytes(body));

    /// <summary>
    /// Keeps the accepted order in the record as pending, saved at once, before its page opens: a payment made
    /// after a kill or a quit still arrives. False when the record could not be saved.
    /// </summary>
    internal bool KeepPending(OrderSession order)
    {
        if (m_user is not { IsLoaded: true } user)
        {
            return true;
        }
        user.AddPendingOrder(order.ToPending(Host.Clock.UtcNow));
        if (user.SaveData())
        {
            m_watch?.Defer(order.OrderNo);
            return true;
        }
        user.DropPendingOrder(order.OrderNo);
        Log.Error($"The order {order.OrderNo} is not paid: the record that keeps it could not be saved.");
        return false;
    }

    /// <summary>Forgets a pending order that failed; the record is saved.</summary>
    internal void Forget(string orderNo)
    {
        if (m_user is { } user && user.DropPendingOrder(orderNo))
        {
            user.SaveData();
        }
    }

    /// <summary>
    /// Credits a paid order of the current purchase: its coins, its credited mark and the end of its pending entry
    /// in one save, then the purchase's success action. An order credited before adds nothing.
    /// </summary>
    internal void Credit(OrderSession order) => CreditInBattle(order.OrderNo, order.Coins, paySuccessAction);

    /// <summary>
    /// <see cref="CreditOnce"/> as an input of the battle being played (at its next step boundary, so that its replay
    /// adds the coins at the same step), else at once; then <paramref name="credited"/> when coins were added.
    /// </summary>
    internal void CreditInBattle(string orderNo, int coins, Action? credited) =>
        BattleRecorder.Credit(coins, () => CreditOnce(orderNo, coins), credited);

    /// <summary>Credits a paid order in one save with the end of its pending entry; false when it was credited before.</summary>
    internal bool CreditOnce(string orderNo, int coins)
    {
        if (m_user is not { } user)
        {
            Log.Error($"The paid order {orderNo} cannot be credited: there is no record.");
            return false;
        }
        if (!user.CreditOrder(orderNo, coins))
        {
            user.SaveData();
            Log.Warning($"The order {orderNo} was credited already.");
            return false;
        }
        user.SaveData();
        Log.Info($"Order {orderNo} credited: {coins} coins.");
        this.PostActionEvent(GameplayAction.PURCHASE_ARRIVED);
        return true;
    }

    /// <summary>A paid order credited outside a purchase on screen: the player is told that the purchase arrived.</summary>
    internal void ShowArrived(int coins)
    {
        var title = Texts.Get("payment.arrivedTitle");
        var message = Texts.Format("payment.arrivedMessage", ("coins", coins));
        // Over whatever is open, under the reward that lists the coins (which closes itself).
        if (m_dialogs is not { } dialogs || dialogs.GetDialog(DialogType.Message) is not { } told)
        {
            LiveService.Find<INotices>()?.Post(title, message);
            return;
        }
        SetText(told.title, title);
        SetText(told.message, message);
        dialogs.Show(told, ShowType.STACK);
        if (dialogs.GetRewardDialog() is { } reward)
        {
            reward.AddCoinRewardItem(coins);
            reward.Show(stacked: true);
        }
    }

    internal void SetWaiting(bool on) => waitingObj?.SetActive(on);

    /// <summary>The failure panel with its message (why there is no center, when there is none), the waiting indicator hidden.</summary>
    internal void ShowFailure(string? message = null)
    {
        SetWaiting(false);
        // Without a usable center every request fails for that one reason, which the player is told.
        var unavailable = m_urlProblem ?? (m_centerStart is { IsCompletedSuccessfully: true } start ? start.Result.Problem : null);
        SetText(depositFailTxt, unavailable != null ? Texts.Format("payment.unavailable", ("problem", unavailable)) : message ?? PaymentMessages.General);
        depositFailObj?.SetActive(true);
    }

    internal WebView NewWebView()
    {
        var obj = webViewTemplate?.Instantiate(parent: Transform) ?? SceneObject.AddChild(new SceneObject("Web View"));
        return obj.GetComponent<WebView>() ?? obj.AddComponent<WebView>();
    }

    internal void CloseWebView()
    {
        if (currentWebView is { IsAlive: true } view)
        {
            view.Close();
        }
        currentWebView = null;
    }

    private static void Centre(SceneObject? obj)
    {
        if (obj == null)
        {
            return;
        }
        RectTransform.Of(obj).AnchoredPosition = Vector2.Zero;
        obj.SetActive(false);
    }

    private static void SetText(Text? label, string text)
    {
        if (label != null)
        {
            label.Value = text;
        }
    }

    /// <summary>Replaces the button's listeners with the action, after the click sound on the audio.</summary>
    internal static void Bind(Button? button, AudioBase? audio, Action action)
    {
        if (button != null)
        {
            ButtonSound.Wire(button, audio, action);
        }
    }
}
