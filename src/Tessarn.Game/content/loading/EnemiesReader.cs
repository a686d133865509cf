/*
 * Reads the enemy kinds into an array in file order. Read walks the list and checks that no id
 * comes twice, while ReadEnemy fills one EnemyStatSO and checks its fields. A faulty entry is
 * reported but still takes its place in the array, so later entries are compared with it too.
 */
using Tessarn.Game.Data.Stats;

namespace Tessarn.Game.Content.Loading;

/// <summary>enemies.json: the enemy kinds; an enemy's id is its pool key and sprite name.</summary>
internal static class EnemiesReader
{
    public const string FileName = "enemies.json";

    /// <summary>Each kind is pooled and drawn at start-up, so their number bounds the start-up time.</summary>
    public const int MaximumKinds = 200;

    public static EnemyStatSO[] Read(ContentFile file)
    {
        if (file.Root is not { } root)
        {
            return Array.Empty<EnemyStatSO>();
        }
        var items = root.Items("enemies", 1, MaximumKinds);
        root.Done();
        var enemies = new List<EnemyStatSO>();
        foreach (var n in items)
        {
            var enemy = ReadEnemy(n);
            var earlier = enemies.FindIndex(e => e.id == enemy.id);
            if (earlier >= 0)
            {
                n.Fail("id", $"repeats the id of enemies[{earlier}]");
            }
            enemies.Add(enemy);
        }
        return enemies.ToArray();
    }

    private static EnemyStatSO ReadEnemy(ContentNode n)
    {
        // Reads that name a fallback are optional: hpUpFactor is 2 and moveSpeedUpFactor is 5 when
        // absent or null. The fallback does not cover a bad value; hpUpFactor -1 is reported and
        // reads as 0.
        var enemy = new EnemyStatSO
        {
            id = n.Text("id"),
            thumb = n.Text("thumb"),
            hp = n.Float("hp", Rules.Positive(Rules.MaxStrength)),
            moveSpeed = n.Float("moveSpeed", Rules.Positive(Rules.MaxSpeed)),
            moveRate = n.Float("moveRate", Rules.Positive(Rules.MaxSeconds)),
            maxMoveSpeed = n.Float("maxMoveSpeed", Rules.Positive(Rules.MaxSpeed)),
            editorMaxLevel = n.Float("editorMaxLevel", 0f, Rules.NotNegative(LevelsReader.MaximumLevels)),
            editorLevel = n.Int("editorLevel", 0, Rules.NotNegative(LevelsReader.MaximumLevels)),
            coinBonusMultier = n.Int("coinBonusMultier", 1, Rules.Between(1, Rules.MaxFactor)),
            hpUpRate = n.Float("hpUpRate", Rules.NotNegative(Rules.MaxStrength)),
            moveSpeedUp = n.Float("moveSpeedUp", Rules.NotNegative(Rules.MaxSpeed)),
            hpUpFactor = n.Float("hpUpFactor", 2f, Rules.Positive(Rules.MaxFactor)),
            moveSpeedUpFactor = n.Float("moveSpeedUpFactor", 5f, Rules.Positive(Rules.MaxFactor)),
        };
        // Compares two members, so it waits until both are read. Equal speeds pass; with moveSpeed
        // 3, a maxMoveSpeed of -1 reads as 0 and is reported here a second time.
        if (enemy.maxMoveSpeed < enemy.moveSpeed)
        {
            n.Fail("maxMoveSpeed", "must not be below moveSpeed");
        }
        n.Done();
        return enemy;
    }
}
