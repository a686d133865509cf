namespace Tessarn.Game.Data.Links;

/// <summary>What the earning operations tell the running battle's statistics (registered by the battle's counter).</summary>
public interface IBattleLedger
{
    void CoinsEarned(CoinSource source, int amount);
}
