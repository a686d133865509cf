using System.Text.Json.Nodes;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Loop;
using Tessarn.Platform.Net;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Web;

namespace Tessarn.Game.Payment;

/// <summary>
/// The order protocol shared by the hosted-page client and the card client: order creation with its limited
/// repeats, the payment page, polling every two seconds while it is open, the checks after it closes, and what
/// each order state does. Both clients use the panels, settings and success action of <see cref="PaymentCtrl"/>.
/// Every exchange resumes its routine on the main thread. Waits are on real time: the coin shop holds a battle it
/// opens over, and a held battle's frame time stands still.
/// </summary>
public abstract class PaymentClient : Component
{
    public const int CreationAttempts = 5;
    public const float PollSeconds = 2f;
    public const float RecheckSeconds = 1.5f;
    public const int StatusPaid = 3;

    /// <summary>Delayed re-checks still allowed after the page was closed.</summary>
    public int retryTime;

    /// <summary>Order-creation attempts still allowed for the current purchase.</summary>
    public int beforeRetryTime;

    /// <summary>Whole dollars of the order being created.</summary>
    public int moneyAmount;

    /// <summary>The payment center's number of the order being paid.</summary>
    public string payingOrderId = "";

    public Routine? detectPayCoroutine;
    public Routine? afterPayCoroutine;

    /// <summary>The client that owns the panels and settings (itself for the hosted-page client).</summary>
    protected abstract PaymentCtrl? Ctrl { get; }

    /// <summary>The endpoint and the unsigned members of a new order with the given client order id.</summary>
    protected abstract (string Path, JsonObject Document) OrderRequest(PaymentCtrl ctrl, string orderId);

    protected abstract string NewOrderId(PaymentCtrl ctrl);

    /// <summary>Runs once a payment page has been opened.</summary>
    protected virtual void OnPageOpened(PaymentCtrl ctrl)
    {
    }

    /// <summary>A status query got no answer or an HTTP error.</summary>
    protected abstract void OnQueryFailed(PaymentCtrl ctrl, HttpReply reply);

    /// <summary>Runs when an order is reported paid, after the purchase panel was hidden.</summary>
    protected virtual void OnPaid(PaymentCtrl ctrl)
    {
    }

    /// <summary>Starts one status query for the order being paid.</summary>
    public void AfterPayRequest() => afterPayCoroutine = StartRoutine(AfterPayWebRequest(payingOrderId));

    /// <summary>Opens the payment page over the game and starts polling the order.</summary>
    public void OpenPayPanel(string theUrl)
    {
        if (Ctrl is not { } ctrl)
        {
            return;
        }
        StartDetectPay();
        ctrl.SetWaiting(false);
        ctrl.paymentPanel?.SetActive(true);
        // One page at a time: a page left from an earlier order goes.
        ctrl.CloseWebView();
        var view = ctrl.NewWebView();
        view.onPageStarted.AddListener(OnPageStarted);
        view.onClosedOutside.AddListener(_ => Ctrl?.closeAction?.Invoke());
        ctrl.currentWebView = view;
        view.LoadURL(theUrl);
        view.Show();
        OnPageOpened(ctrl);
        ctrl.closeAction = () => ClosePage(view);
        ctrl.closeAction_fail = () => ClosePageOnFailure(view);
    }

    protected void StartOrder(int theMoneyAmount)
    {
        if (Ctrl is not { } ctrl)
        {
            Log.Error("No payment client is present.");
            return;
        }
        beforeRetryTime = CreationAttempts;
        ctrl.SetWaiting(true);
        moneyAmount = theMoneyAmount;
        Log.Info($"Order requested: ${theMoneyAmount}");
        StartRoutine(WebRequest(NewOrderId(ctrl)));
    }

    private IEnumerator<Wait> WebRequest(string theOrderId)
    {
        var ctrl = Ctrl!;
        var (path, document) = OrderRequest(ctrl, theOrderId);
        ctrl.AddSignature(document);
        var exchange = ctrl.Send("POST", path, document.ToJsonString());
        yield return Wait.For(exchange);
        var reply = exchange.Result;
        if (reply.IsError)
        {
            Log.Error("web err " + reply.ErrorText);
            ctrl.ShowFailure();
            yield break;
        }
        PaySuccess(ctrl, PaymentProtocol.ParseReply(reply.Text));
    }

    /// <summary>Evaluates an order-creation reply.</summary>
    private void PaySuccess(PaymentCtrl ctrl, JsonObject? reply)
    {
        if (reply == null)
        {
            Log.Warning("The payment center's reply to the order is not a JSON object.");
            ctrl.ShowFailure();
            return;
        }
        var accepted = PaymentProtocol.IsAccepted(reply);
        if (accepted && PaymentProtocol.TextOf(PaymentProtocol.Data(reply, "step")) == "webview")
        {
            var orderNo = PaymentProtocol.TextOf(PaymentProtocol.Data(reply, "order_no"));
            var url = PaymentProtocol.TextOf(PaymentProtocol.Data(reply, "url"));
            if (string.IsNullOrEmpty(orderNo) || !IsWebAddress(url))
            {
                Log.Warning("The payment center's reply lacks the order number or a web address for the payment page.");
                ctrl.ShowFailure();
                return;
            }
            payingOrderId = orderNo;
            OpenPayPanel(url!);
            return;
        }
        if (accepted && --beforeRetryTime >= 1)
        {
            StartRoutine(WebRequest(NewOrderId(ctrl)));
            return;
        }
        ctrl.ShowFailure();
    }

    private void OnPageStarted((WebView View, string Url) page)
    {
        if ((page.Url.Contains("cancel", StringComparison.Ordinal) || page.Url.Contains("return", StringComparison.Ordinal)) && Ctrl?.closeAction is { } close)
        {
            close();
        }
    }

    private void ClosePage(WebView view)
    {
        var ctrl = Ctrl!;
        StopDetectPay();
        ctrl.currentWebView = null;
        ctrl.SetWaiting(true);
        if (view.IsAlive)
        {
            view.Close();
        }
        ctrl.paymentPanel?.SetActive(false);
        retryTime = 1;
        AfterPayRequest();
    }

    private void ClosePageOnFailure(WebView view)
    {
        var ctrl = Ctrl!;
        StopDetectPay();
        ctrl.currentWebView = null;
        if (view.IsAlive)
        {
            view.Close();
        }
        ctrl.paymentPanel?.SetActive(false);
    }

    private void StartDetectPay()
    {
        StopDetectPay();
        detectPayCoroutine = StartRoutine(DetectPay());
    }

    private void StopDetectPay()
    {
        if (detectPayCoroutine != null)
        {
            StopRoutine(detectPayCoroutine);
            detectPayCoroutine = null;
        }
    }

    private IEnumerator<Wait> DetectPay()
    {
        while (true)
        {
            yield return Wait.RealSeconds(PollSeconds);
            yield return Wait.For(AfterPayWebRequest(payingOrderId));
        }
    }

    private IEnumerator<Wait> AfterPayWebRequest(string theOrderId)
    {
        var ctrl = Ctrl!;
        var document = ctrl.BaseJsonData();
        document["order_no"] = theOrderId;
        ctrl.AddSignature(document);
        var exchange = ctrl.Send("GET", PaymentProtocol.QueryPath + PaymentProtocol.QueryString(document), null);
        yield return Wait.For(exchange);
        var reply = exchange.Result;
        if (reply.IsError)
        {
            OnQueryFailed(ctrl, reply);
            yield break;
        }
        AfterPaySuccess(ctrl, PaymentProtocol.ParseReply(reply.Text), theOrderId);
    }

    /// <summary>Evaluates a status reply about the given order.</summary>
    private void AfterPaySuccess(PaymentCtrl ctrl, JsonObject? reply, string orderNo)
    {
        if (reply == null || !reply.ContainsKey("status"))
        {
            Log.Warning("The payment center's status reply is not a JSON object with a status.");
            ctrl.ShowFailure();
            return;
        }
        if (!PaymentProtocol.IsAccepted(reply))
        {
            ctrl.ShowFailure();
            Log.Warning("pay fail !!");
            return;
        }
        if (!PaymentProtocol.TryReadInt(PaymentProtocol.Data(reply, "status"), out var state))
        {
            Log.Warning("The payment center's status reply lacks the order's state.");
            ctrl.ShowFailure();
            return;
        }
        if (state == StatusPaid)
        {
            Log.Warning("pay success !!");
            ctrl.SetWaiting(false);
            // A refusal shown earlier in this purchase is over now.
            ctrl.depositFailObj?.SetActive(false);
            ctrl.paymentPanel?.SetActive(false);
            ctrl.Credit(orderNo);
            ctrl.payPanelObj?.SetActive(false);
            OnPaid(ctrl);
            StopDetectPay();
            ctrl.CloseWebView();
            return;
        }
        if (state <= 1)
        {
            Log.Warning("wait for more time");
            if (ctrl.paymentPanel is not { ActiveSelf: true })
            {
                StartRoutine(AfterPayCountdown());
            }
            return;
        }
        ctrl.ShowFailure();
        Log.Warning("pay fail !!");
        ctrl.closeAction_fail?.Invoke();
    }

    private IEnumerator<Wait> AfterPayCountdown()
    {
        if (retryTime <= 0)
        {
            Ctrl?.SetWaiting(false);
            yield break;
        }
        retryTime--;
        yield return Wait.RealSeconds(RecheckSeconds);
        if (afterPayCoroutine != null)
        {
            StopRoutine(afterPayCoroutine);
        }
        AfterPayRequest();
    }

    private static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);
}
