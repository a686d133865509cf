/*
 * Opens the payment panels over the coin shop one by one and checks after each step that only the
 * topmost title ribbon can be seen. Seen searches the loaded scenes and the persistent one, and
 * leaves out ribbons that are inactive or that Opacity finds fully faded.
 */
using Tessarn.Game.Core.Text;
using Tessarn.Game.Payment.Card;
using Tessarn.Game.Presentation.Art;
using Tessarn.Game.Tests.Payment;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Kit;

public class TitleRibbonTests
{
    /// <summary>The titles of the title ribbons drawn at some opacity.</summary>
    private static List<string> Seen(PaymentWorld w) =>
        w.Host.Scenes.Loaded.Append(w.Host.Scenes.Persistent).SelectMany(s => s.Roots)
            .SelectMany(r => r.GetComponentsInChildren<Image>().Where(i => i.Sprite == SpriteNames.Ribbon && i.SceneObject.Name == "Ribbon"))
            .Where(r => r.SceneObject.ActiveInHierarchy && Opacity(r.Transform) > 0f)
            .Select(r => r.SceneObject.GetComponentInChildren<Text>()!.Value)
            .ToList();

    /// <summary>
    /// Multiplies the alpha of the CanvasGroup on the object and on each of its ancestors, counting
    /// an object without one as 1. Groups of 0.5 and 0 above a ribbon give 0, which hides it even
    /// though it is active.
    /// </summary>
    private static float Opacity(Transform? t)
    {
        var alpha = 1f;
        for (; t != null; t = t.Parent)
        {
            alpha *= t.SceneObject.GetComponent<CanvasGroup>()?.Alpha ?? 1f;
        }
        return alpha;
    }

    [Fact]
    public void Panels_stacked_on_the_coin_shop_show_only_the_top_ribbon_and_the_one_beneath_returns_when_the_top_closes()
    {
        var w = new PaymentWorld("http://127.0.0.1:9");
        var shop = w.OpenCoinShop();
        w.For(0.1f);
        Assert.Equal([Texts.Get("coinShop.title")], Seen(w));

        w.Click(shop.shopBtns[0].btn!);
        Assert.Equal([Texts.Get("coinShop.buyCoins")], Seen(w));

        w.Click(w.Credit.payButton_openCredit!);
        Assert.Equal([Texts.Get("card.title")], Seen(w));

        var form = CirrusCreditCard.instance!;
        w.Click(form.btn_timePicker!);
        Assert.Equal([Texts.Get("card.expiryTitle")], Seen(w));

        w.Click(form.timePicker!.btn_close!);
        Assert.Equal([Texts.Get("card.title")], Seen(w));

        // Two presses take down what still lies over the shop, so its own ribbon is the one left.
        w.Click(w.Credit.finalCloseBtn_credit!);
        w.Click(w.Ctrl.finalCloseBtn!);
        Assert.Equal([Texts.Get("coinShop.title")], Seen(w));
    }
}
