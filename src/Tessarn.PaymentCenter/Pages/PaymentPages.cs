using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Tessarn.PaymentCenter.Orders;

namespace Tessarn.PaymentCenter.Pages;

/// <summary>
/// The hosted payment page. It works without scripts: one form whose Pay and Cancel buttons post back to the page,
/// which then redirects to the order's "return" or "cancel" address. The form's own address holds neither word, so a
/// client that closes the page on those words only does so once the outcome is stored.
/// </summary>
internal static class PaymentPages
{
    private const string Root = "/pay/";
    private const int TokenLength = 32;

    public static string PathOf(Order order) => Root + order.PageToken;

    public static void Map(WebApplication app)
    {
        app.MapGet(Root + "{token}", Show);
        app.MapPost(Root + "{token}", Decide);
        app.MapGet(Root + "{token}/return", Returned);
        app.MapGet(Root + "{token}/cancel", Returned);
    }

    private static async Task<IResult> Show(string token, OrderStore store) =>
        IsToken(token) && await store.OpenPageAsync(token) is { } order ? Html(PageHtml.Order(order)) : NotFound();

    private static async Task<IResult> Decide(string token, HttpContext context, OrderStore store)
    {
        if (!IsToken(token))
            return NotFound();
        string? action;
        try
        {
            action = context.Request.HasFormContentType ? (string?)(await context.Request.ReadFormAsync())["action"] : null;
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException)
        {
            action = null;
        }
        OrderState? outcome = action switch
        {
            "pay" => OrderState.Paid,
            "cancel" => OrderState.Failed,
            _ => null,
        };
        if (outcome is null)
            return Html(PageHtml.Message("Payment center", "That was not a choice of this page."), StatusCodes.Status400BadRequest);
        if (await store.SettleAsync(token, outcome.Value) is not { } order)
            return NotFound();
        context.Response.Headers.Location = PathOf(order) + (order.State == OrderState.Paid ? "/return" : "/cancel");
        return Results.StatusCode(StatusCodes.Status303SeeOther);
    }

    private static async Task<IResult> Returned(string token, OrderStore store) =>
        IsToken(token) && await store.FindByPageAsync(token) is { } order ? Html(PageHtml.Outcome(order)) : NotFound();

    private static bool IsToken(string token) => token.Length == TokenLength && token.All(char.IsAsciiHexDigitLower);

    private static IResult NotFound() =>
        Html(PageHtml.Message("Payment center", "There is no such payment."), StatusCodes.Status404NotFound);

    private static IResult Html(string html, int status = StatusCodes.Status200OK) => new PageResult(html, status);
}
