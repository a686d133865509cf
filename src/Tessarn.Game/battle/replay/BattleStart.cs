using Tessarn.Game.Data.Progression;

namespace Tessarn.Game.Battle.Replay;

/// <summary>
/// Everything a battle starts from besides the game and its content: what is played (a level, an endless run, a
/// day's challenge), the shared generator's seed and the samples it had taken, the physics time not yet stepped,
/// the speed, the clock, the player's record and the collected-skill charges.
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
}
