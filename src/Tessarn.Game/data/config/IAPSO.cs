/*
 * Holds the no-ads product apart from items, whose entries grant coins.
 */
namespace Tessarn.Game.Data.Config;

/// <summary>The store catalogue.</summary>
public sealed class IAPSO
{
    public string noadsId = "";
    public float noadsLocalPrice;
    public List<IAPItem> items = new();
}
