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
/// each order state does. Each client is a way to pay (<see cref="IPaymentMethod"/>); the order itself is an
/// <see cref="OrderSession"/>, kept in the record as pending from the center's acceptance until it is decided.
/// Both clients use the panels and settings of <see cref="PaymentCtrl"/>. Every exchange resumes its routine on
/// the main thread. Waits are on real time: the coin shop holds a battle it opens over, and a held battle's
/// frame time stands still.
/// </summary>
public abstract class PaymentClient : Component, IPaymentMethod
{
    public const int CreationAttempts = 5;
    public const float PollSeconds = 2f;
    public const float RecheckSeconds = 1.5f;
    public const int StatusPaid = (int)OrderState.Paid;

    /// <summary>Delayed re-checks still allowed after the page was closed.</summary>
    public int retryTime;

    /// <summary>Order-creation attempts still allowed for the current purchase.</summary>
    public int beforeRetryTime;

    public Routine? detectPayCoroutine;
    public Routine? afterPayCoroutine;

    /// <summary>The order of the current purchase, from the pay button on.</summary>
    public OrderSession? session;

    // True from the pay button until the center's answer to the order request is evaluated.
    private bool m_creating;

    // True from the page's opening until the order is decided or the checks after the close have ended.
    private bool m_following;

    /// <summary>The payment center's number of the order being paid ("" before one was accepted).</summary>
    public string payingOrderId => session?.OrderNo ?? "";

    /// <summary>True from the pay button until the center's answer to the order request is evaluated.</summary>
    public bool IsCreating => m_creating;

    /// <summary>The client that owns the panels and settings (itself for the hosted-page client).</summary>
    protected abstract PaymentCtrl? Ctrl { get; }

    public abstract string MethodName { get; }

    public abstract string OrderPath { get; }

    public abstract string NewOrderId();

    public abstract void AddOwnMembers(JsonObject document);

    /// <summary>True while this client follows the order of that number (its own checks decide it).</summary>
    public bool IsFollowing(string orderNo) => m_following && payingOrderId == orderNo;

    /// <summary>The purchase panel opened for a pack of that many dollars: the client binds its own controls.</summary>
    public virtual void OnPurchasePanelOpened(int dollarCount)
    {
    }

    /// <summary>The back key's share of the client's own panels; true when it took the key.</summary>
    public virtual bool CloseOwnPanel() => false;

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
        m_following = true;
        StartDetectPay();
        ctrl.SetWaiting(false);
        ctrl.paymentPanel?.SetActive(true);
        // One page at a time: a page left from an earlier order goes.
        ctrl.CloseWebView();
        var view = ctrl.NewWebView();
        view.OnPageStarted.AddListener(OnPageStarted);
        view.OnClosedOutside.AddListener(_ => Ctrl?.closeAction?.Invoke());
        ctrl.currentWebView = view;
        view.LoadURL(theUrl);
        view.Show();
        OnPageOpened(ctrl);
        ctrl.closeAction = () => ClosePage(view);
        ctrl.closeAction_fail = () => ClosePageOnFailure(view);
    }

    /// <summary>
    /// Creates an order of that many dollars for that many coins. A second press while one is being created, or
    /// while a page is being followed, starts nothing.
    /// </summary>
    protected void StartOrder(int dollars, int coins)
    {
        if (Ctrl is not { } ctrl)
        {
            Log.Error("No payment client is present.");
            return;
        }
        if (ctrl.AnyClientCreating)
        {
            Log.Info("An order is being created already; the press is ignored.");
            return;
        }
        beforeRetryTime = CreationAttempts;
        ctrl.SetWaiting(true);
        session = new OrderSession(this, dollars, coins);
        m_creating = true;
        Log.Info($"Order requested: ${dollars}");
        StartRoutine(WebRequest(session));
    }

    private IEnumerator<Wait> WebRequest(OrderSession order)
    {
        var ctrl = Ctrl!;
        var (path, document) = order.NewRequest(ctrl.BaseJsonData());
        ctrl.AddSignature(document);
        var exchange = ctrl.Send("POST", path, document.ToJsonString());
        yield return Wait.For(exchange);
        var reply = exchange.Result;
        if (reply.IsError)
        {
            m_creating = false;
            Log.Error("web err " + reply.ErrorText);
            ctrl.ShowFailure(PaymentMessages.ForRefusal(reply));
            yield break;
        }
        PaySuccess(ctrl, order, PaymentProtocol.ParseReply(reply.Text));
    }

    /// <summary>Evaluates an order-creation reply.</summary>
    private void PaySuccess(PaymentCtrl ctrl, OrderSession order, JsonObject? reply)
    {
        if (reply == null)
        {
            m_creating = false;
            Log.Warning("The payment center's reply to the order is not a JSON object.");
            ctrl.ShowFailure();
            return;
        }
        var accepted = PaymentProtocol.IsAccepted(reply);
        if (accepted && PaymentProtocol.TextOf(PaymentProtocol.Data(reply, "step")) == "webview")
        {
            m_creating = false;
            var orderNo = PaymentProtocol.TextOf(PaymentProtocol.Data(reply, "order_no"));
            var url = PaymentProtocol.TextOf(PaymentProtocol.Data(reply, "url"));
            if (string.IsNullOrEmpty(orderNo) || !IsWebAddress(url))
            {
                Log.Warning("The payment center's reply lacks the order number or a web address for the payment page.");
                ctrl.ShowFailure();
                return;
            }
            if (StatusReading.Of(reply, null, order.Dollars) is { Verdict: StatusVerdict.Mismatch } wrong)
            {
                Log.Warning($"The payment center's reply to the ${order.Dollars} order is not believed: {wrong.Problem}.");
                ctrl.ShowFailure();
                return;
            }
            order.Accept(orderNo);
            if (!ctrl.KeepPending(order))
            {
                ctrl.ShowFailure(PaymentMessages.NotSaved);
                return;
            }
            OpenPayPanel(url!);
            return;
        }
        if (accepted && --beforeRetryTime >= 1)
        {
            StartRoutine(WebRequest(order));
            return;
        }
        m_creating = false;
        ctrl.ShowFailure();
    }

    private void OnPageStarted((WebView View, string Url) page)
    {
        if (IsCloseAddress(page.View.Url, page.Url) && Ctrl?.closeAction is { } close)
        {
            close();
        }
    }

    /// <summary>
    /// True for the center's own "return" and "cancel" pages: an address on the payment page's own host whose
    /// path ends in one of those words. The words elsewhere (host, query, another site) do not count.
    /// </summary>
    public static bool IsCloseAddress(string? pageUrl, string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var to))
        {
            return false;
        }
        if (pageUrl != null && Uri.TryCreate(pageUrl, UriKind.Absolute, out var from)
            && Uri.Compare(from, to, UriComponents.SchemeAndServer, UriFormat.Unescaped, StringComparison.OrdinalIgnoreCase) != 0)
        {
            return false;
        }
        var last = to.Segments[^1].TrimEnd('/');
        return last is "return" or "cancel";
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
        var exchange = ctrl.QueryStatus(theOrderId);
        yield return Wait.For(exchange);
        var reply = exchange.Result;
        if (reply.IsError)
        {
            EndFollowingUnlessPageOpen(ctrl);
            OnQueryFailed(ctrl, reply);
            yield break;
        }
        AfterPaySuccess(ctrl, PaymentProtocol.ParseReply(reply.Text), theOrderId);
    }

    /// <summary>Evaluates a status reply about the given order.</summary>
    private void AfterPaySuccess(PaymentCtrl ctrl, JsonObject? reply, string orderNo)
    {
        var order = session;
        if (order == null || order.OrderNo != orderNo)
        {
            return;
        }
        var reading = StatusReading.Of(reply, orderNo, order.Dollars);
        if (reading.Verdict != StatusVerdict.State)
        {
            EndFollowingUnlessPageOpen(ctrl);
        }
        switch (reading.Verdict)
        {
            case StatusVerdict.Unreadable:
                Log.Warning($"The payment center's status reply about {orderNo}: {reading.Problem}.");
                ctrl.ShowFailure();
                return;
            case StatusVerdict.Mismatch:
                Log.Warning($"The payment center's status reply about {orderNo} is not believed: {reading.Problem}.");
                ctrl.ShowFailure();
                return;
            case StatusVerdict.Refused:
                ctrl.ShowFailure();
                Log.Warning("pay fail !!");
                return;
        }
        order.State = reading.State;
        if (reading.IsPaid)
        {
            m_following = false;
            Log.Info("pay success !!");
            ctrl.SetWaiting(false);
            // A refusal shown earlier in this purchase is over now.
            ctrl.depositFailObj?.SetActive(false);
            ctrl.paymentPanel?.SetActive(false);
            ctrl.Credit(order);
            ctrl.payPanelObj?.SetActive(false);
            OnPaid(ctrl);
            StopDetectPay();
            ctrl.CloseWebView();
            return;
        }
        if (reading.IsUndecided)
        {
            Log.Info("wait for more time");
            if (ctrl.paymentPanel is not { ActiveSelf: true })
            {
                StartRoutine(AfterPayCountdown());
            }
            return;
        }
        m_following = false;
        ctrl.Forget(order.OrderNo);
        ctrl.ShowFailure(PaymentMessages.ForFailedOrder(order.Method));
        Log.Warning("pay fail !!");
        ctrl.closeAction_fail?.Invoke();
    }

    /// <summary>An answer that decides nothing after the page was closed ends this client's checks of the order.</summary>
    private void EndFollowingUnlessPageOpen(PaymentCtrl ctrl)
    {
        if (ctrl.paymentPanel is not { ActiveSelf: true })
        {
            StopFollowing();
        }
    }

    /// <summary>This client's checks of the order end; an undecided order is left to the background checks.</summary>
    private void StopFollowing()
    {
        m_following = false;
        if (payingOrderId.Length > 0)
        {
            Ctrl?.m_watch?.Defer(payingOrderId);
        }
    }

    private IEnumerator<Wait> AfterPayCountdown()
    {
        if (retryTime <= 0)
        {
            // Still undecided: the order stays pending and the background checks follow it from now on.
            StopFollowing();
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
