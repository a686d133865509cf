using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Tessarn.Game.Core;
using Tessarn.Game.Data.User;
using Tessarn.Game.Payment.Card;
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
/// on the same object shares them. Settings come from the host's <see cref="PaymentSettings"/>.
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
    public Button? depositFailCloseBtn;
    public string testUrl = "";
    public string realUrl = "";
    public bool isTest;
    public string thisUrl = "";
    public int shouldAddCoinNum;
    public Action? closeAction;
    public Action? closeAction_fail;
    public Action? paySuccessAction;

    private readonly List<RaycastResult> m_hits = new();
    private string m_appSecret = "";
    private string? m_urlProblem;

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
        }
    }

    protected override void Start()
    {
        thisUrl = isTest ? testUrl : realUrl;
        m_urlProblem = thisUrl.Length == 0 ? "no payment center is set up" : PaymentSettings.BaseUrlProblem(thisUrl);
        if (m_urlProblem != null)
        {
            Log.Error($"Buying coins is not available: {m_urlProblem}.");
        }
        Bind(finalCloseBtn, () => payPanelObj?.SetActive(false));
        Bind(depositFailCloseBtn, () => depositFailObj?.SetActive(false));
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
        if (GetComponent<PaymentCtrlCredit>()?.creditCardPanel is { ActiveSelf: true } card)
        {
            if (card.GetComponentInChildren<TimePicker>() is { } picker)
            {
                picker.CloseAction();
            }
            else
            {
                card.SetActive(false);
            }
            return true;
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
        var coins = (long)(UserDataHandler.Ins?.coin ?? 0) + shouldAddCoinNum;
        SetText(finalCoinTxt, coins.ToString(CultureInfo.InvariantCulture));
        Bind(payButton_final, () => StartRequest(dollarCount, shouldAddCoinNum));
        paySuccessAction = afterClickAction;
        GetComponent<PaymentCtrlCredit>()?.SetBtnClick(dollarCount);
        Log.Info($"Purchase panel: ${dollarCount} for {coinCount} coins");
    }

    /// <summary>Creates a hosted-page order of that many dollars (the coins have no further effect here).</summary>
    public void StartRequest(int theMoneyAmount, int theTokenAmount) => StartOrder(theMoneyAmount);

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

    protected override (string Path, JsonObject Document) OrderRequest(PaymentCtrl ctrl, string orderId)
    {
        var document = BaseJsonData();
        document["app_order_id"] = orderId;
        document["amount"] = moneyAmount.ToString(CultureInfo.InvariantCulture);
        document["callback_url"] = HostedCallbackUrl;
        return (PaymentProtocol.CreateOrderPath, document);
    }

    protected override string NewOrderId(PaymentCtrl ctrl) => OrderId();

    /// <summary>The close control's own listeners go: the close is recognised by the control's name.</summary>
    protected override void OnPageOpened(PaymentCtrl ctrl) => closeBtn?.onClick.RemoveAllListeners();

    protected override void OnQueryFailed(PaymentCtrl ctrl, HttpReply reply)
    {
        Log.Error("web err " + reply.ErrorText);
        ShowFailure();
    }

    /// <summary>Sends a request to the payment center; an unusable address ends it at once as a failure.</summary>
    internal Task<HttpReply> Send(string method, string pathAndQuery, string? body)
    {
        if (m_urlProblem != null)
        {
            return Task.FromResult(new HttpReply(0, "", m_urlProblem));
        }
        var http = Host.GetService<IHttpService>() ?? s_http;
        return http.Send(new HttpRequest(method, thisUrl + pathAndQuery, s_headers, body == null ? null : Encoding.UTF8.GetBytes(body)));
    }

    /// <summary>Runs the purchase's success action unless this order was credited before; the record is saved.</summary>
    internal void Credit(string orderNo)
    {
        if (UserDataHandler.Ins is not { } user)
        {
            Log.Error($"The paid order {orderNo} cannot be credited: there is no record.");
            return;
        }
        if (!user.MarkOrderCredited(orderNo))
        {
            Log.Warning($"The order {orderNo} was credited already.");
            return;
        }
        paySuccessAction?.Invoke();
        user.SaveData();
        this.PostActionEvent(GameplayAction.PURCHASE_ARRIVED);
    }

    internal void SetWaiting(bool on) => waitingObj?.SetActive(on);

    /// <summary>The failure panel, the waiting indicator hidden.</summary>
    internal void ShowFailure()
    {
        SetWaiting(false);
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

    /// <summary>Replaces the button's listeners with the action, after the click sound.</summary>
    internal static void Bind(Button? button, Action action)
    {
        if (button != null)
        {
            ButtonSound.Wire(button, action);
        }
    }
}
