using Tessarn.Game.UI.Kit;
using Tessarn.Platform;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>The texts of damage numbers, "-" and the damage with one decimal (12 gives -12.0), kept per host.</summary>
public sealed class DamageTexts : TenthsTexts
{
    public DamageTexts()
        : base("-")
    {
    }

    public static string Of(float damage) => HostShared<DamageTexts>.Value.Get(damage);
}
