using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Core.Text;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>What the level-failed dialog says: where the enemy broke through and one hint drawn from the battle.</summary>
public static class LossHint
{
    /// <summary>From this many shots of the best gun per enemy up, the guns are called too weak.</summary>
    public const int WeakShots = 12;

    /// <param name="breach">How the level was lost; null gives the plain message.</param>
    /// <param name="anyUpgrade">Whether some gun grade has been upgraded.</param>
    public static string For(WallBreach? breach, bool anyUpgrade)
    {
        if (breach is not { } b)
        {
            return Texts.Get("result.failedMessage");
        }
        var shots = b.BestGunDamage > 0f ? (int)MathF.Ceiling(b.EnemyHp / b.BestGunDamage) : int.MaxValue;
        var hint = !b.ColumnHadGun ? Texts.Get("result.hintEmptyColumn")
            : shots >= WeakShots && b.BestGunId >= 0 ? Texts.Format("result.hintWeakGuns", ("grade", (b.BestGunId + 1).ToString("00", Texts.Culture)), ("shots", shots))
            : !anyUpgrade ? Texts.Get("result.hintNoUpgrade")
            : Texts.Get("result.hintMore");
        return Texts.Format("result.breach", ("column", b.Column + 1)) + "\n" + hint;
    }
}
