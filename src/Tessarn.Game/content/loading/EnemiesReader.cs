using Tessarn.Game.Data.Stats;

namespace Tessarn.Game.Content.Loading;

/// <summary>enemies.json: the enemy kinds; an enemy's id is its pool key and sprite name.</summary>
internal static class EnemiesReader
{
    public const string FileName = "enemies.json";

    public static EnemyStatSO[] Read(ContentFile file)
    {
        if (file.Root is not { } root)
        {
            return Array.Empty<EnemyStatSO>();
        }
        var items = root.Items("enemies");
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
        var enemy = new EnemyStatSO
        {
            id = n.Text("id"),
            thumb = n.Text("thumb"),
            hp = n.Float("hp", Rules.Positive),
            moveSpeed = n.Float("moveSpeed", Rules.Positive),
            moveRate = n.Float("moveRate", Rules.Positive),
            maxMoveSpeed = n.Float("maxMoveSpeed", Rules.Positive),
            editorMaxLevel = n.Float("editorMaxLevel", 0f, Rules.NotNegative),
            editorLevel = n.Int("editorLevel", 0, Rules.NotNegative),
            coinBonusMultier = n.Int("coinBonusMultier", 1, Rules.AtLeast(1)),
            hpUpRate = n.Float("hpUpRate", Rules.NotNegative),
            moveSpeedUp = n.Float("moveSpeedUp", Rules.NotNegative),
            hpUpFactor = n.Float("hpUpFactor", 2f, Rules.Positive),
            moveSpeedUpFactor = n.Float("moveSpeedUpFactor", 5f, Rules.Positive),
        };
        if (enemy.maxMoveSpeed < enemy.moveSpeed)
        {
            n.Fail("maxMoveSpeed", "must not be below moveSpeed");
        }
        n.Done();
        return enemy;
    }
}
