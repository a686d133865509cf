/*
 * Turns signed HTTP requests into stored payment orders and order lookups. Both create handlers go
 * through ReadOrderAsync, which parses the body, lets RequestVerifier check members, key,
 * timestamp and signature, and only then judges the order's own values; the lookup does the same
 * with its query string. Whether the nonce is fresh is decided inside the OrderStore call, so a
 * request refused earlier never reaches the store. The class holds no state between requests, and
 * its answers are built by CenterReply.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Tessarn.PaymentCenter.Orders;
using Tessarn.PaymentCenter.Pages;

namespace Tessarn.PaymentCenter.Protocol;

/// <summary>The three signed endpoints: an order for the hosted page, a card order, and the status query.</summary>
internal static class PaymentApi
{
    public const string PageOrderPath = "/api/v1/payments/paypal";
    public const string CardOrderPath = "/api/v1/payments/credit_card";
    public const string QueryPath = "/api/v1/client/orders/query";

    private const string AppOrderId = "app_order_id";
    private const string Amount = "amount";
    private const string CallbackUrl = "callback_url";
    private const string OrderNo = "order_no";
    private const int MaxBodyBytes = 16 * 1024;
    private const int MaxNameLength = 64;

    /// <summary>
    /// These lists name what must be present, not what may be. Verify refuses the first absent
    /// name, which is why later code may index these members with "!"; a name removed here would
    /// make those reads null. The signature covers every member sent, listed or not, and sorts them
    /// itself, so the order here only decides which absence is reported first.
    /// </summary>
    private static readonly string[] s_pageOrderMembers = [AppOrderId, Amount, CallbackUrl];
    private static readonly string[] s_cardOrderMembers =
        [AppOrderId, Amount, "card_number", "country", "cvc", "year", "month", "first_name", "last_name", "email", CallbackUrl];
    private static readonly string[] s_queryMembers = [OrderNo];

    public static void Map(WebApplication app)
    {
        app.MapPost(PageOrderPath, CreatePageOrder);
        app.MapPost(CardOrderPath, CreateCardOrder);
        app.MapGet(QueryPath, QueryOrder);
    }

    private static async Task<IResult> CreatePageOrder(HttpContext context, RequestVerifier verifier, OrderStore store,
        PaymentCenterOptions options)
    {
        var (refused, request, caller, amount) = await ReadOrderAsync(context, s_pageOrderMembers, verifier, options);
        if (refused is not null)
            return refused;
        // A page order starts unpaid and has no card digits to keep, hence the null.
        var (outcome, order) = await store.CreateAsync(caller, request![AppOrderId]!, PaymentMethod.Page, amount, OrderState.Created, null);
        return Reply(context.Request, outcome, order);
    }

    private static async Task<IResult> CreateCardOrder(HttpContext context, RequestVerifier verifier, OrderStore store,
        PaymentCenterOptions options)
    {
        var (refused, request, caller, amount) = await ReadOrderAsync(context, s_cardOrderMembers, verifier, options);
        if (refused is not null)
            return refused;
        // Card details are judged after the signature and before the store, so a mistyped card
        // creates no order.
        if (CheckCard(request!, options.Clock.GetUtcNow(), out var digits) is { } cardRefusal)
            return CenterReply.Refused(cardRefusal);
        // The stand-in charges a good card at once; its page only confirms. The decline test number always fails.
        var state = digits == CardCheck.DeclinedTestNumber ? OrderState.Failed : OrderState.Paid;
        // Only the last four digits go to the store. The slice cannot run short, because
        // CardCheck.Digits accepts no fewer than 12.
        var (outcome, order) = await store.CreateAsync(caller, request![AppOrderId]!, PaymentMethod.Card, amount, state,
            digits[^4..]);
        // A declined card is still a stored order, so the refusal carries its data. The stored
        // state decides, not the one computed above: sending the same declined order again yields
        // Existing with Failed and is refused the same way.
        if (order is { State: OrderState.Failed } && outcome is CreateOutcome.Created or CreateOutcome.Existing)
            return CenterReply.Refused(Refusal.CardDeclined, OrderData(context.Request, order));
        return Reply(context.Request, outcome, order);
    }

    /// <summary>Reads and verifies an order request; a refusal comes back as the reply to send.</summary>
    private static async Task<(IResult? Refused, SignedRequest? Request, VerifiedCaller Caller, int Amount)> ReadOrderAsync(
        HttpContext context, string[] members, RequestVerifier verifier, PaymentCenterOptions options)
    {
        var request = SignedRequest.FromJson(await ReadBodyAsync(context.Request));
        if (request is null)
            return (CenterReply.Refused(Refusal.Unreadable), null, default, 0);
        // Verification precedes the value checks because CheckOrder reads members that only Verify
        // has shown to be present.
        if (verifier.Verify(request, members, out var caller) is { } refusal)
            return (CenterReply.Refused(refusal), null, default, 0);
        if (CheckOrder(request, options, out var amount) is { } orderRefusal)
            return (CenterReply.Refused(orderRefusal), null, default, 0);
        return (null, request, caller, amount);
    }

    private static async Task<IResult> QueryOrder(HttpContext context, RequestVerifier verifier, OrderStore store)
    {
        var request = SignedRequest.FromQuery(context.Request.Query);
        if (request is null)
            return CenterReply.Refused(Refusal.Unreadable);
        if (verifier.Verify(request, s_queryMembers, out var caller) is { } refusal)
            return CenterReply.Refused(refusal);
        // The replay answer comes before the null test, so a spent nonce is reported as such
        // whether or not an order was found.
        var (replayed, order) = await store.QueryAsync(caller, request[OrderNo]!);
        if (replayed)
            return CenterReply.Refused(Refusal.ReplayedNonce);
        if (order is null)
            return CenterReply.Refused(Refusal.UnknownOrder);
        return CenterReply.Accepted(new JsonObject
        {
            [OrderNo] = order.OrderNo,
            ["status"] = (int)order.State,
            [Amount] = order.Amount.ToString(CultureInfo.InvariantCulture),
        });
    }

    /// <summary>
    /// With the default limit of 1000, "1000" passes while "1001", "010" and "5.00" are refused.
    /// After "1001" the out amount is already 1001, so it counts only when the result is null.
    /// </summary>
    private static Refusal? CheckOrder(SignedRequest request, PaymentCenterOptions options, out int amount)
    {
        amount = 0;
        if (!RequestVerifier.IsId(request[AppOrderId]!, allowPunctuation: true))
            return Refusal.BadValue(AppOrderId, "must be 1 to 64 ASCII letters, digits, '-' or '_'");
        if (!DollarAmount.TryParse(request[Amount]!, options.MaxAmount, out amount))
            return Refusal.BadValue(Amount, $"must be whole dollars from 1 to {options.MaxAmount}, digits only");
        return null;
    }

    /// <summary>
    /// Stops at the first bad value. The digits come back without spaces or dashes, the form in
    /// which the caller compares them with the decline number.
    /// </summary>
    private static Refusal? CheckCard(SignedRequest request, DateTimeOffset now, out string digits)
    {
        digits = CardCheck.Digits(request["card_number"]!) ?? "";
        if (digits.Length == 0)
            return Refusal.BadValue("card_number", "is not a valid card number");
        if (!CardCheck.ExpiryValid(request["month"]!, request["year"]!, now))
            return Refusal.BadValue("month", "and \"year\" must name an expiry month that has not passed");
        if (!CardCheck.SecurityCodeValid(request["cvc"]!))
            return Refusal.BadValue("cvc", "must be 3 or 4 digits");
        foreach (var name in new[] { "first_name", "last_name" })
        {
            // Outer spaces are not counted: a name of blanks has length 0 and is refused.
            if (request[name]!.Trim().Length is 0 or > MaxNameLength)
                return Refusal.BadValue(name, $"must hold 1 to {MaxNameLength} characters");
        }
        var country = request["country"]!;
        if (country.Length != 2 || !country.All(char.IsAsciiLetter))
            return Refusal.BadValue("country", "must be a two-letter country code");
        return null;
    }

    /// <summary>
    /// The last arm serves Created and Existing alike, so repeating an order gets its stored data
    /// back; both must come with an order.
    /// </summary>
    private static IResult Reply(HttpRequest http, CreateOutcome outcome, Order? order) => outcome switch
    {
        CreateOutcome.ReplayedNonce => CenterReply.Refused(Refusal.ReplayedNonce),
        CreateOutcome.Conflict => CenterReply.Refused(Refusal.OrderConflict),
        _ => CenterReply.Accepted(OrderData(http, order!)),
    };

    /// <summary>The configured public base address, else the address the connection came in on; never the Host header.</summary>
    private static string PublicBase(HttpRequest http)
    {
        var configured = http.HttpContext.RequestServices.GetRequiredService<PaymentCenterOptions>().PublicUrl;
        // Validation accepts the address with or without a final slash, so it is cut here to give
        // one form.
        if (configured.Length > 0)
            return configured.TrimEnd('/');
        var connection = http.HttpContext.Connection;
        var address = connection.LocalIpAddress ?? System.Net.IPAddress.Loopback;
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        var host = address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? $"[{address}]" : address.ToString();
        return $"{http.Scheme}://{host}:{connection.LocalPort.ToString(CultureInfo.InvariantCulture)}";
    }

    private static JsonObject OrderData(HttpRequest http, Order order) => new()
    {
        ["step"] = "webview",
        [OrderNo] = order.OrderNo,
        ["url"] = PublicBase(http) + PaymentPages.PathOf(order),
        ["status"] = (int)order.State,
        [Amount] = order.Amount.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>The body, or nothing when it is larger than any request of the protocol.</summary>
    private static async Task<byte[]> ReadBodyAsync(HttpRequest request)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[4096];
        int read;
        while ((read = await request.Body.ReadAsync(chunk)) > 0)
        {
            // Tested before the write, so the buffer never exceeds 16384 bytes, whatever length
            // the client declares. The empty result is not JSON, so FromJson returns null and the
            // caller answers Unreadable.
            if (buffer.Length + read > MaxBodyBytes)
                return [];
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }
}
