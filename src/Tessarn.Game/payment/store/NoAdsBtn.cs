using Tessarn.Game.Data.User;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Payment.Store;

/// <summary>
/// The offer to remove adverts: its button shows only where a store can sell the catalogue's no-ads product and
/// the player has not bought it yet; a press starts the store's purchase.
/// </summary>
public sealed class NoAdsBtn : Component
{
    public Button? m_button;
    public Text? m_priceTxt;

    /// <summary>The store that sells the no-ads product; set by the builder.</summary>
    public IAPManager? m_store;

    /// <summary>The record that holds whether it was bought; set by the builder.</summary>
    public UserDataHandler? m_user;

    public bool IsOffered => m_button != null && m_button.SceneObject.ActiveSelf;

    /// <summary>Shows or hides the offer and writes the store's price.</summary>
    public void UpdatePriceTxt()
    {
        var store = m_store;
        var product = store?.catalogue.noadsId ?? "";
        var offered = store != null && product.Length > 0 && store.CanSell(product) && m_user is not { setting.isNoAds: true };
        m_button?.SceneObject.SetActive(offered);
        if (offered && m_priceTxt != null)
        {
            m_priceTxt.Value = store!.PriceOf(product);
        }
    }

    public void Purchase()
    {
        if (m_store is { } store && store.catalogue.noadsId.Length > 0)
        {
            store.Buy(store.catalogue.noadsId);
        }
    }
}
