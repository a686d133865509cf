/*
 * Builds complete HTML documents as strings, which PaymentPages sends to the browser. Order and
 * Outcome turn an order into a title and body, Message does so for plain text, and Page wraps the
 * result in the shared layout. Nothing here changes an order; the markup follows from the state it
 * is passed with. Text is encoded where it enters the markup, since Page inserts the body as it
 * is.
 */
using System.Net;
using Tessarn.PaymentCenter.Orders;

namespace Tessarn.PaymentCenter.Pages;

/// <summary>The markup of the payment pages: one centred card on a dark backdrop, sized for a narrow window.</summary>
internal static class PageHtml
{
    /// <summary>
    /// A decided order falls through to Outcome, so reopening the payment address after paying
    /// shows the result and no buttons. The button values pay and cancel are the words
    /// PaymentPages.Decide matches.
    /// </summary>
    public static string Order(Order order) => order.State switch
    {
        OrderState.Created or OrderState.PageOpened => Page("Pay for your coins", $"""
            {Details(order)}
            <form method="post" action="{PaymentPages.PathOf(order)}">
              <button class="pay" type="submit" name="action" value="pay">Pay ${order.Amount}</button>
              <button class="cancel" type="submit" name="action" value="cancel">Cancel</button>
            </form>
            """),
        _ => Outcome(order),
    };

    public static string Outcome(Order order)
    {
        // The card arm is the narrower case of Failed and so stands first: a failed card order
        // reads as declined, a failed page order as cancelled. The last arm serves a return or
        // cancel address opened while the order is undecided; its empty suffix selects the link
        // back to the form.
        var (title, text, back) = order.State switch
        {
            OrderState.Paid => ("Payment received", "Thank you. Your coins are on their way.", "/return"),
            OrderState.Failed when order.Method == PaymentMethod.Card => ("Card declined", "Nothing was charged.", "/cancel"),
            OrderState.Failed => ("Payment cancelled", "Nothing was charged.", "/cancel"),
            _ => ("Payment not finished", "This payment is still open.", ""),
        };
        var link = back.Length == 0
            ? $"""<a class="button pay" href="{PaymentPages.PathOf(order)}">Back to the payment</a>"""
            : $"""<a class="button" href="{PaymentPages.PathOf(order)}{back}">Back to the game</a>""";
        return Page(title, $"""
            {Details(order)}
            <p>{Encode(text)}</p>
            {link}
            """);
    }

    public static string Message(string title, string text) => Page(title, $"<p>{Encode(text)}</p>");

    private static string Details(Order order)
    {
        // The row is left out when the order holds no card digits.
        var card = order.CardLastFour is { } last ? $"<dt>Card</dt><dd>•••• {Encode(last)}</dd>" : "";
        return $"""
            <dl>
              <dt>Order</dt><dd>{Encode(order.OrderNo)}</dd>
              <dt>Amount</dt><dd class="amount">${order.Amount}</dd>
              {card}
            </dl>
            """;
    }

    private static string Encode(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// The doubled dollar sign makes single braces literal, so the CSS needs no escaping, and
    /// double braces insert values. The title is encoded here but the body is not: callers must
    /// encode its text first. The styles stay inline because the policy PageResult sends allows no
    /// stylesheet address.
    /// </summary>
    private static string Page(string title, string body) => $$"""
        <!DOCTYPE html>
        <html lang="en">
        <head>
        <meta charset="utf-8">
        <meta name="viewport" content="width=device-width, initial-scale=1">
        <title>{{Encode(title)}} · Tessarn payment center</title>
        <style>
          body { margin: 0; min-height: 100vh; display: flex; align-items: center; justify-content: center;
                 background: #1d2340; font: 18px/1.4 system-ui, sans-serif; color: #1d2340; }
          main { box-sizing: border-box; background: #fdf6e3; border-radius: 18px; padding: 28px 32px; width: min(420px, 92vw);
                 box-shadow: 0 8px 0 #0f1329; }
          h1 { margin: 0 0 4px; font-size: 26px; }
          .test { margin: 0 0 18px; color: #7a6a4f; font-size: 14px; }
          dl { display: grid; grid-template-columns: auto 1fr; gap: 6px 16px; margin: 0 0 22px; }
          dt { color: #7a6a4f; } dd { margin: 0; font-weight: 600; overflow-wrap: anywhere; }
          .amount { font-size: 24px; }
          form { display: flex; flex-direction: column; gap: 12px; margin: 0; }
          button, .button { display: block; box-sizing: border-box; width: 100%; padding: 14px; border: 0;
                 border-radius: 12px; font: inherit; font-weight: 700; text-align: center; text-decoration: none;
                 cursor: pointer; background: #3f7cd9; color: #fff; box-shadow: 0 4px 0 #244f94; }
          .pay { background: #f2a531; color: #1d2340; box-shadow: 0 4px 0 #b8741a; }
          .cancel { background: #d9d2c0; color: #1d2340; box-shadow: 0 4px 0 #a89f89; }
        </style>
        </head>
        <body>
        <main>
        <h1>{{Encode(title)}}</h1>
        <p class="test">Tessarn payment center · test service, no real money moves</p>
        {{body}}
        </main>
        </body>
        </html>
        """;
}
