using Tessarn.Platform;

namespace Tessarn.Game.Data.Collectables;

/// <summary>The coins enemies have dropped on this host, counted as they are credited: what a battle earned is the difference.</summary>
public static class CoinsEarned
{
    private sealed class Tally
    {
        public long total;
    }

    public static long Total => HostShared<Tally>.Value.total;

    public static void Add(int coins) => HostShared<Tally>.Value.total += coins;
}
