/*
 * Splits each row of enemies.json into two records, the stats and the look, and returns them as
 * two arrays in which the same index means the same enemy. Read takes the look's members from the
 * row and then hands the same node to ReadEnemy for the stats. Problems are reported to the file
 * while the reading goes on, so faulty rows stay in both arrays.
 */
using Tessarn.Game.Data.Stats;

namespace Tessarn.Game.Content.Loading;

/// <summary>
/// enemies.json: the enemy kinds, one row each with its stats and its look; an enemy's id is its pool key and the
/// name of its sprite, which the art must paint.
/// </summary>
internal static class EnemiesReader
{
    public const string FileName = "enemies.json";

    /// <summary>Each kind is pooled and drawn at start-up, so their number bounds the start-up time.</summary>
    public const int MaximumKinds = 200;

    /// <summary>Largest enemy, in world units (the field is 9 wide).</summary>
    public const float MaximumSize = 4f;

    public static (EnemyStatSO[] Stats, EnemyTemplates.Kind[] Kinds) Read(ContentFile file, TextKeys textKeys)
    {
        if (file.Root is not { } root)
        {
            return ([], []);
        }
        var items = root.Items("enemies", 1, MaximumKinds);
        // Only the list is read from the root, so any other top-level member is reported here; the
        // rows are checked by their own nodes.
        root.Done();
        var enemies = new List<EnemyStatSO>();
        var kinds = new List<EnemyTemplates.Kind>();
        foreach (var n in items)
        {
            // These members must be read before ReadEnemy, which ends with the node's Done: read
            // later, size, stepLength and glideAt would be reported as unknown fields.
            var kind = new EnemyTemplates.Kind(
                n.Sprite("id"),
                n.Float("size", Rules.Between(0.1, MaximumSize)),
                n.Float("stepLength", Rules.Positive(Rules.MaxSeconds)),
                n.Float("glideAt", Rules.NotNegative(Rules.MaxSeconds)));
            var enemy = ReadEnemy(n, textKeys);
            // The new enemy is not in the list yet, so a match is an earlier row.
            var earlier = enemies.FindIndex(e => e.id == enemy.id);
            if (earlier >= 0)
            {
                n.Fail("id", $"repeats the id of enemies[{earlier}]");
            }
            // With a stepLength of 0.5 a glideAt of 0.5 passes and 0.6 is reported. A refused
            // stepLength reads as 0, so any glideAt above 0 is then reported as well.
            if (kind.GlideAt > kind.StepLength)
            {
                n.Fail("glideAt", "must not be after the end of the step (stepLength)");
            }
            // Both lists grow together, even for a row with problems, which keeps their indexes in
            // step.
            enemies.Add(enemy);
            kinds.Add(kind);
        }
        return (enemies.ToArray(), kinds.ToArray());
    }

    /// <summary>
    /// Finishes the row: it calls Done, so the caller must have read its own members by then. The
    /// id is read here as plain text, since the caller has checked it as a sprite name.
    /// </summary>
    private static EnemyStatSO ReadEnemy(ContentNode n, TextKeys textKeys)
    {
        var enemy = new EnemyStatSO
        {
            id = n.Text("id"),
            thumb = n.Sprite("thumb"),
            name = n.TextKey("name", textKeys),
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
        // Compares the two speeds as read, so a maxMoveSpeed that was refused, and reads as 0, is
        // reported again beside a good moveSpeed.
        if (enemy.maxMoveSpeed < enemy.moveSpeed)
        {
            n.Fail("maxMoveSpeed", "must not be below moveSpeed");
        }
        n.Done();
        return enemy;
    }
}
