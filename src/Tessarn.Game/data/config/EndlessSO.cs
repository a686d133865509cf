using Tessarn.Game.Data.User;

namespace Tessarn.Game.Data.Config;

/// <summary>
/// How the waves of an endless run grow, wave after wave (wave numbers from 1): how many enemies, how tough
/// (hit points times a factor that compounds), how fast (a factor that rises to a cap), how closely they follow
/// each other, which kinds come from which wave on, and a boss wave every so often.
/// </summary>
public sealed class EndlessSO
{
    /// <summary>Endless opens once this level (its number) has been won.</summary>
    public int unlockAfterLevel = 10;

    /// <summary>Open once its level has been won in the stored record, or always in the test mode.</summary>
    public bool IsOpen(bool testingMode) => testingMode || Pref.LevelsWon >= unlockAfterLevel;

    public int firstEnemies = 6;
    public float enemiesPerWave = 0.8f;
    public int maxEnemies = 80;

    /// <summary>Hit points grow by this fraction each wave, compounding.</summary>
    public float healthGrowth = 0.08f;

    public float speedPerWave = 0.01f;
    public float maxSpeedFactor = 1.8f;

    public float firstInterval = 1.2f;
    public float intervalPerWave = 0.02f;
    public float minInterval = 0.3f;

    public List<EndlessKind> kinds = new();

    public int bossEvery = 10;
    public string bossEnemy = "";

    /// <summary>A boss's hit points, over what an enemy of its wave would have.</summary>
    public float bossHealth = 4f;
    public int bossesFirst = 1;
    public int bossesPerBossWave = 1;

    public int Enemies(int wave) => Math.Min(maxEnemies, firstEnemies + (int)(enemiesPerWave * (wave - 1)));

    public float HealthFactor(int wave) => MathF.Pow(1f + healthGrowth, wave - 1);

    public float SpeedFactor(int wave) => Math.Min(maxSpeedFactor, 1f + speedPerWave * (wave - 1));

    public float Interval(int wave) => Math.Max(minInterval, firstInterval - intervalPerWave * (wave - 1));

    public bool IsBossWave(int wave) => bossEvery > 0 && wave % bossEvery == 0;

    /// <summary>Bosses of a boss wave: the first one's count, and more on each later one.</summary>
    public int Bosses(int wave) => IsBossWave(wave) ? bossesFirst + bossesPerBossWave * (wave / bossEvery - 1) : 0;
}
