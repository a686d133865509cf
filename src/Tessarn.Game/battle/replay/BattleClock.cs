using Tessarn.Platform;
using Tessarn.Platform.Services;

namespace Tessarn.Game.Battle.Replay;

/// <summary>
/// The wall clock of a battle: the time the battle started plus the real time its frames have taken, so that
/// boosters run out at the same step on every playback of it.
/// </summary>
public sealed class BattleClock(GameHost host, DateTime startedUtc) : IClock
{
    private readonly double m_realAtStart = host.Time.RealTime;

    public DateTime UtcNow => startedUtc.AddSeconds(host.Time.RealTime - m_realAtStart);

    public DateTime Now => UtcNow.ToLocalTime();
}
