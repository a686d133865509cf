using System.Globalization;
using Tessarn.Game.Battle.Enemies;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>What the level-failed dialog says: where the enemy broke through and one hint drawn from the battle.</summary>
public static class LossHint
{
    /// <summary>From this many shots of the best gun per enemy up, the guns are called too weak.</summary>
    public const int WeakShots = 12;

    public const string Unknown = "The enemies broke through the wall.";

    /// <param name="breach">How the level was lost; null gives the plain message.</param>
    /// <param name="anyUpgrade">Whether some gun grade has been upgraded.</param>
    public static string For(WallBreach? breach, bool anyUpgrade)
    {
        if (breach is not { } b)
        {
            return Unknown;
        }
        var column = (b.Column + 1).ToString(CultureInfo.InvariantCulture);
        var where = $"An enemy broke through column {column}.";
        var shots = b.BestGunDamage > 0f ? (int)MathF.Ceiling(b.EnemyHp / b.BestGunDamage) : int.MaxValue;
        string hint;
        if (!b.ColumnHadGun)
        {
            hint = "That column had no gun: a gun fires straight up its own column, so keep one under every column.";
        }
        else if (shots >= WeakShots && b.BestGunId >= 0)
        {
            hint = string.Create(CultureInfo.InvariantCulture,
                $"Your best gun, grade {b.BestGunId + 1:00}, needs about {shots} shots per enemy here: merge guns into higher grades.");
        }
        else if (!anyUpgrade)
        {
            hint = "No upgrade bought yet: UPGRADE below the board makes every gun of a grade stronger.";
        }
        else
        {
            hint = "Buy and merge more guns, and keep a gun under every column.";
        }
        return where + "\n" + hint;
    }
}
