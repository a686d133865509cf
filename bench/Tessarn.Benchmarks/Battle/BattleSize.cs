namespace Tessarn.Benchmarks.Battle;

/// <summary>How big a measured battle is: standing enemies and extra projectiles in flight.</summary>
public readonly record struct BattleSize(int Enemies, int Projectiles)
{
    public override string ToString() => $"{Enemies}e/{Projectiles}p";
}
