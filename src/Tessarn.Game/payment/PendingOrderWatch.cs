using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Loop;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Payment;

/// <summary>
/// Asks the payment center about every pending order of the record until it is decided: at start, when the coin
/// shop opens and every 30 s, with a doubling wait after an order's query fails. Paid: credited once, in one save
/// with its removal, and the player is told that the purchase arrived. Failed: removed. Still undecided after
/// seven days: dropped with a log line. An order the purchase on screen is following is left to it.
/// </summary>
public sealed class PendingOrderWatch : Component
{
    public const float CheckSeconds = 30f;
    public const float LongestWaitSeconds = 15f * 60f;
    public static readonly TimeSpan GiveUpAfter = TimeSpan.FromDays(7);

    private readonly Dictionary<string, (int Failures, double NextAt)> m_backoff = new();
    private readonly HashSet<string> m_asking = new();
    private static readonly List<PendingOrderUserData> s_none = new();

    /// <summary>The record whose pending orders are watched; set by the builder.</summary>
    public UserDataHandler? m_user;

    /// <summary>The client that asks the payment center and credits; set by the builder.</summary>
    public PaymentCtrl? m_ctrl;

    /// <summary>The live watch of this host's game.</summary>
    public static PendingOrderWatch? Instance => PaymentInstance<PendingOrderWatch>.Get();

    protected override void Awake() => PaymentInstance<PendingOrderWatch>.Set(this);

    protected override void Start() => StartRoutine(Watch());

    /// <summary>The purchase on screen followed the order until now: the next background check is a full wait away.</summary>
    public void Defer(string orderNo) => m_backoff[orderNo] = (0, Host.Time.RealTime + CheckSeconds);

    /// <summary>Asks about every pending order now, whatever its wait (the coin shop opened).</summary>
    public void CheckNow()
    {
        foreach (var order in Pending())
        {
            Ask(order);
        }
    }

    private IEnumerator<Wait> Watch()
    {
        while (m_user is not { IsLoaded: true })
        {
            yield return Wait.RealSeconds(0.1f);
        }
        while (true)
        {
            var now = Host.Time.RealTime;
            // Nothing pending is the common case: it costs no copy.
            var pending = m_user?.pendingOrders;
            foreach (var order in pending is { Count: > 0 } ? Pending() : s_none)
            {
                if (!m_backoff.TryGetValue(order.orderNo, out var wait) || wait.NextAt <= now)
                {
                    Ask(order);
                }
            }
            yield return Wait.RealSeconds(1f);
        }
    }

    /// <summary>Undecided for longer than <see cref="GiveUpAfter"/>; a time that is no time (a damaged record) never is.</summary>
    private bool IsTooOld(PendingOrderUserData order) =>
        order.createdAt is >= 0 and <= MaxUnixSeconds
        && DateTimeOffset.FromUnixTimeSeconds(order.createdAt) + GiveUpAfter < new DateTimeOffset(DateTime.SpecifyKind(Host.Clock.UtcNow, DateTimeKind.Utc));

    private const long MaxUnixSeconds = 253_402_300_799 - 8 * 24 * 3600;

    private List<PendingOrderUserData> Pending() =>
        m_user is { IsLoaded: true } user ? new List<PendingOrderUserData>(user.pendingOrders) : new List<PendingOrderUserData>();

    private void Ask(PendingOrderUserData order)
    {
        if (m_ctrl is not { } ctrl || m_asking.Contains(order.orderNo) || ctrl.AnyClientFollowing(order.orderNo))
        {
            return;
        }
        if (IsTooOld(order))
        {
            Log.Warning($"The order {order.orderNo} (${order.price}) is still undecided after {GiveUpAfter.TotalDays:0} days; it is no longer asked about.");
            ctrl.Forget(order.orderNo);
            m_backoff.Remove(order.orderNo);
            return;
        }
        m_asking.Add(order.orderNo);
        StartRoutine(Query(ctrl, order));
    }

    private IEnumerator<Wait> Query(PaymentCtrl ctrl, PendingOrderUserData order)
    {
        var exchange = ctrl.QueryStatus(order.orderNo);
        yield return Wait.For(exchange);
        m_asking.Remove(order.orderNo);
        var reply = exchange.Result;
        var reading = reply.IsError ? default : StatusReading.Of(PaymentProtocol.ParseReply(reply.Text), order.orderNo, order.price);
        if (reply.IsError || reading.Verdict != StatusVerdict.State)
        {
            var failures = m_backoff.TryGetValue(order.orderNo, out var before) ? before.Failures + 1 : 1;
            var wait = Math.Min(LongestWaitSeconds, CheckSeconds * Math.Pow(2, failures - 1));
            m_backoff[order.orderNo] = (failures, Host.Time.RealTime + wait);
            Log.Warning($"The pending order {order.orderNo} could not be checked ({(reply.IsError ? reply.ErrorText : reading.Problem)}); asking again in {wait:0} s.");
            yield break;
        }
        m_backoff[order.orderNo] = (0, Host.Time.RealTime + CheckSeconds);
        if (ctrl.AnyClientFollowing(order.orderNo))
        {
            yield break;
        }
        if (reading.IsPaid)
        {
            m_backoff.Remove(order.orderNo);
            ctrl.CreditInBattle(order.orderNo, order.coin, () => ctrl.ShowArrived(order.coin));
        }
        else if (reading.IsFailed)
        {
            m_backoff.Remove(order.orderNo);
            Log.Info($"The pending order {order.orderNo} failed at the payment center; it is dropped.");
            ctrl.Forget(order.orderNo);
        }
    }
}
