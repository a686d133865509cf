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

    private static async Task<IResult> Show(string token, HttpContext context, OrderStore store, PageTexts texts) =>
        IsToken(token) && await store.OpenPageAsync(token) is { } order ? Html(HtmlFor(context, texts).Order(order)) : NotFound(context, texts);

    private static async Task<IResult> Decide(string token, HttpContext context, OrderStore store, PageTexts texts)
    {
        if (!IsToken(token))
            return NotFound(context, texts);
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
            return Html(HtmlFor(context, texts).Message("center.notAChoice"), StatusCodes.Status400BadRequest);
        if (await store.SettleAsync(token, outcome.Value) is not { } order)
            return NotFound(context, texts);
        context.Response.Headers.Location = PathOf(order) + (order.State == OrderState.Paid ? "/return" : "/cancel");
        return Results.StatusCode(StatusCodes.Status303SeeOther);
    }

    private static async Task<IResult> Returned(string token, HttpContext context, OrderStore store, PageTexts texts) =>
        IsToken(token) && await store.FindByPageAsync(token) is { } order ? Html(HtmlFor(context, texts).Outcome(order)) : NotFound(context, texts);

    private static bool IsToken(string token) => token.Length == TokenLength && token.All(char.IsAsciiHexDigitLower);

    private static IResult NotFound(HttpContext context, PageTexts texts) =>
        Html(HtmlFor(context, texts).Message("center.noSuchPayment"), StatusCodes.Status404NotFound);

    /// <summary>The pages in the language the browser asks for.</summary>
    private static PageHtml HtmlFor(HttpContext context, PageTexts texts) =>
        new(texts, texts.Choose(context.Request.Headers.AcceptLanguage));

    private static IResult Html(string html, int status = StatusCodes.Status200OK) => new PageResult(html, status);
}
