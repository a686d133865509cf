namespace Tessarn.Game.Data.Config;

/// <summary>A store product: its id, the coins it grants and its local price.</summary>
[Serializable]
public sealed class IAPItem
{
    public string id = "";
    public int amount;
    public float localPrice;
}
