using Tessarn.Game.Core;
using Tessarn.Game.Data.Config;

namespace Tessarn.Game.Payment.Store;

/// <summary>
/// Where an app store would plug in: it tells whether a product of the catalogue can be sold here and for how
/// much, and starts a purchase whose result the store reports to <see cref="IAPHandle"/>. No store is part of the
/// game, so nothing can be sold and the offers that need a store (<see cref="NoAdsBtn"/>) are not shown.
/// </summary>
public class IAPManager : Singleton<IAPManager>
{
    public IAPSO catalogue = new();

    public virtual bool CanSell(string productId) => false;

    /// <summary>The store's price of the product, as the store writes it.</summary>
    public virtual string PriceOf(string productId) => "";

    public virtual void Buy(string productId)
    {
    }
}
