namespace Tessarn.Game.Battle.Replay;

/// <summary>
/// What a player can do that changes a battle. The board's gestures (<see cref="Grab"/> to <see cref="BinAsked"/>)
/// take effect in the board's own pass of a step; every other input at the boundary before a step.
/// </summary>
public enum BattleInputKind
{
    /// <summary>A gun lifted off its slot (the value: the slot).</summary>
    Grab,

    /// <summary>The carried gun dropped on a gun of its grade, merging them (the value: the slot dropped on).</summary>
    Merge,

    /// <summary>The carried gun dropped on a free slot.</summary>
    Move,

    /// <summary>The carried gun dropped on another gun, the two changing places.</summary>
    Swap,

    /// <summary>The carried gun put back on its own slot.</summary>
    Return,

    /// <summary>The carried gun dropped on the bin, and binned.</summary>
    Bin,

    /// <summary>The carried gun dropped on the bin, which sent it back and asked first (a high grade).</summary>
    BinAsked,

    /// <summary>The bin's question answered: the gun it asked about is binned.</summary>
    ConfirmBin,

    /// <summary>The last binned gun brought back.</summary>
    UndoBin,

    /// <summary>A gun bought (the value: its grade).</summary>
    BuyGun,

    /// <summary>A gun grade upgraded (the value: the grade).</summary>
    UpgradeGun,

    /// <summary>A passive skill upgraded (the value: its index in the skill shop).</summary>
    UpgradeSkill,

    /// <summary>A booster bought (the value: its type).</summary>
    BuyBooster,

    /// <summary>A chest opened.</summary>
    OpenChest,

    /// <summary>A collected skill fired (the value: its type).</summary>
    Skill,

    /// <summary>The battle held (a pause, a dialog).</summary>
    Pause,

    /// <summary>The last hold on the battle let go.</summary>
    Resume,

    /// <summary>The battle's speed set (the value: 1 or 2).</summary>
    Speed,

    /// <summary>Auto-spawn switched on or off.</summary>
    AutoSpawn,

    /// <summary>A notice the game raised on its own (a new gun grade) closed before its time.</summary>
    CloseNotice,

    /// <summary>Coins bought while the battle was played (a paid order arrived; the value: the coins).</summary>
    Coins,
}
