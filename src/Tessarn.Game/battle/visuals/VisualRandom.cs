using Tessarn.Platform;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>
/// The random numbers of the battle's looks (shakes, drifts, particles), one generator per host apart from the
/// game's shared one: the battle's rules draw from that, and how a battle goes must not depend on how many damage
/// numbers, bursts or shakes were shown.
/// </summary>
public sealed class VisualRandom
{
    private const int Seed = 7919;

    private readonly GameRandom m_random = new(Seed);

    public static GameRandom Value => HostShared<VisualRandom>.Value.m_random;
}
