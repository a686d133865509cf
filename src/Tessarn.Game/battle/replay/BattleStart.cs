using Tessarn.Game.Data.Progression;

namespace Tessarn.Game.Battle.Replay;

/// <summary>
/// Everything a battle starts from besides the game and its content: what is played (a level, an endless run, a
/// day's challenge), the shared generator's seed and the samples it had taken, the physics time not yet stepped,
/// the speed, the clock, the player's record, the collected-skill charges, and for a restart the board it kept.
/// </summary>
public sealed record BattleStart
{
    /// <summary>"level", "endless" or "daily" (<see cref="BattleKind"/> in lower case).</summary>
    public string Mode { get; init; } = "level";

    /// <summary>What <see cref="Mode"/> names; a level for an unknown one.</summary>
    public BattleKind Kind => Enum.TryParse<BattleKind>(Mode, ignoreCase: true, out var kind) && Mode == Name(kind) ? kind : BattleKind.Level;

    public static string Name(BattleKind kind) => kind.ToString().ToLowerInvariant();

    /// <summary>Level id (0-based) of a level, or the level a challenge is played on.</summary>
    public int Level { get; init; }

    /// <summary>The day of a daily challenge ("yyyy-MM-dd"), else empty.</summary>
    public string Date { get; init; } = "";

    public int Seed { get; init; }

    public long Draws { get; init; }

    public double PhysicsBacklog { get; init; }

    public int Speed { get; init; } = 1;

    public DateTime StartedUtc { get; init; }

    /// <summary>
    /// The player's record at the start of the battle: as held in memory when the battle came from the menu, or as
    /// stored when the game started straight in the battle (<see cref="Direct"/>), which then reads it.
    /// </summary>
    public string Record { get; init; } = "";

    /// <summary>The game started straight in the battle (the command line), with the managers loaded beside it.</summary>
    public bool Direct { get; init; }

    /// <summary>With <see cref="Direct"/>: the store had seen no game yet (the first run's grant comes with it).</summary>
    public bool FirstRun { get; init; }

    /// <summary>Collected-skill charges at the start, by skill type.</summary>
    public IReadOnlyList<int> SkillCharges { get; init; } = Array.Empty<int>();

    /// <summary>
    /// A battle restarted in its scene (REPLAY after a loss, or from the pause dialog): the gun id on each board slot
    /// it kept (-1: none). Null for a battle played from its start.
    /// </summary>
    public IReadOnlyList<int>? RestartGuns { get; init; }

    /// <summary>With <see cref="RestartGuns"/>: the battle was held (a closing dialog) as it restarted.</summary>
    public bool RestartHeld { get; init; }
}
