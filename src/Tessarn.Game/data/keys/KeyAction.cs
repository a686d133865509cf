namespace Tessarn.Game.Data.Keys;

/// <summary>What a key can do in a battle; each has one key of the player's choosing (see <see cref="KeyBindings"/>).</summary>
public enum KeyAction
{
    Pause,
    Skill1,
    Skill2,
    Skill3,
    Skill4,
    Buy,
    Upgrade,
    AutoSpawn,
    KeysList,
    CursorUp,
    CursorDown,
    CursorLeft,
    CursorRight,
    PickDrop,
    Bin,
    UndoBin,
}
