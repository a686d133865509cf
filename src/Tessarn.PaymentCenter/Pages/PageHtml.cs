/*
 * Renders an order, or a short message, into a complete HTML document for the handlers in
 * PaymentPages, which create one instance per response with the language chosen from the request.
 * Order shows the pay form while the order is open and hands a settled one to Outcome; both put
 * Details above their own part, and Page wraps the result in the shared layout. Texts are encoded
 * on their way through T, whereas the body given to Page is finished markup and is inserted as it
 * stands.
 */
using System.Net;
using Tessarn.PaymentCenter.Orders;

namespace Tessarn.PaymentCenter.Pages;

/// <summary>
/// The markup of the payment pages, in one language of the <see cref="PageTexts"/>: one centred card on a dark
/// backdrop, sized for a narrow window.
/// </summary>
internal sealed class PageHtml(PageTexts texts, string language)
{
    /// <summary>
    /// The button values "pay" and "cancel" are the words PaymentPages.Decide matches in the posted
    /// form, so change them on both sides together. The amount goes into T unencoded, since T
    /// encodes after filling the placeholders.
    /// </summary>
    public string Order(Order order) => order.State switch
    {
        OrderState.Created or OrderState.PageOpened => Page(T("center.payTitle"), $"""
            {Details(order)}
            <form method="post" action="{PaymentPages.PathOf(order)}">
              <button class="pay" type="submit" name="action" value="pay">{T("center.pay", ("amount", "$" + order.Amount))}</button>
              <button class="cancel" type="submit" name="action" value="cancel">{T("center.cancel")}</button>
            </form>
            """),
        _ => Outcome(order),
    };

    public string Outcome(Order order)
    {
        // The card arm must stay ahead of the plain Failed arm, or a declined card would be titled
        // as cancelled. The last arm serves an order still open, as when "/return" is visited
        // before a choice is made.
        var (title, text, back) = order.State switch
        {
            OrderState.Paid => ("center.paidTitle", "center.paid", "/return"),
            OrderState.Failed when order.Method == PaymentMethod.Card => ("center.declinedTitle", "center.notCharged", "/cancel"),
            OrderState.Failed => ("center.cancelledTitle", "center.notCharged", "/cancel"),
            _ => ("center.openTitle", "center.open", ""),
        };
        // An empty suffix makes the link lead to the payment page itself, where the form is; a
        // settled order links to its "/return" or "/cancel" address instead.
        var (linkClass, linkText) = back.Length == 0 ? ("button pay", T("center.backToPayment")) : ("button", T("center.backToGame"));
        var link = $"""<a class="{linkClass}" href="{PaymentPages.PathOf(order)}{back}">{linkText}</a>""";
        return Page(T(title), $"""
            {Details(order)}
            <p>{T(text)}</p>
            {link}
            """);
    }

    /// <summary>
    /// An unknown key doesn't fail: PageTexts.Get falls back to English, then to the key itself.
    /// </summary>
    public string Message(string textKey) => Page(T("center.name"), $"<p>{T(textKey)}</p>");

    private string Details(Order order)
    {
        // Without card digits the row is left out entirely.
        var card = order.CardLastFour is { } last ? $"<div><dt>{T(CardKey)}</dt><dd>•••• {Encode(last)}</dd></div>" : "";
        return $"""
            <dl>
              <div><dt>{T("center.order")}</dt><dd class="order">{Encode(order.OrderNo)}</dd></div>
              <div><dt>{T("center.amount")}</dt><dd class="amount">${order.Amount}</dd></div>
              {card}
            </dl>
            """;
    }

    private const string CardKey = "center.card";

    /// <summary>A text of the page's language, HTML-encoded.</summary>
    private string T(string key, params ReadOnlySpan<(string Name, string Value)> values) => Encode(texts.Get(language, key, values));

    private static string Encode(string text) => WebUtility.HtmlEncode(text);

    /// <summary>
    /// Expects an encoded title and ready markup as body. The doubled dollar sign makes only double
    /// braces placeholders, so the CSS keeps its single ones. Styles must stay inline, because the
    /// policy PageResult sends blocks external stylesheets, scripts and images.
    /// </summary>
    private string Page(string title, string body) => $$"""
        <!DOCTYPE html>
        <html lang="{{language}}">
        <head>
        <meta charset="utf-8">
        <meta name="viewport" content="width=device-width, initial-scale=1">
        <title>{{title}} · {{T("center.name")}}</title>
        <style>
          body { margin: 0; min-height: 100vh; display: flex; align-items: center; justify-content: center;
                 background: #1d2340; font: 18px/1.4 system-ui, sans-serif; color: #1d2340; }
          main { box-sizing: border-box; background: #fdf6e3; border-radius: 18px; padding: 28px 32px; width: min(420px, 92vw);
                 box-shadow: 0 8px 0 #0f1329; }
          h1 { margin: 0 0 4px; font-size: 26px; }
          .test { margin: 0 0 18px; color: #7a6a4f; font-size: 14px; }
          dl { display: flex; flex-direction: column; gap: 6px; margin: 0 0 22px; }
          dl div { display: flex; flex-wrap: wrap; align-items: baseline; column-gap: 16px; }
          dt { color: #7a6a4f; flex: 0 0 6.5em; } dd { margin: 0; font-weight: 600; overflow-wrap: anywhere; }
          .order { font: 600 16px/1.4 ui-monospace, "DejaVu Sans Mono", monospace; white-space: nowrap; }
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
        <h1>{{title}}</h1>
        <p class="test">{{T("center.name")}} · {{T("center.testService")}}</p>
        {{body}}
        </main>
        </body>
        </html>
        """;
}
