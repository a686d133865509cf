/*
 * Builds the dictionary of collected skills from collected-skills.json, keyed by skill type. The
 * type is read first because it decides which class is created and which fields are read; the
 * fields shared by all skills follow. Once every entry is in, a last pass reports the types that
 * have none.
 */
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Config;

namespace Tessarn.Game.Content.Loading;

/// <summary>
/// collected-skills.json: one entry per collected skill. The two raining skills also name their projectile pool,
/// count and damage.
/// </summary>
internal static class CollectedSkillsReader
{
    public const string FileName = "collected-skills.json";

    public static Dictionary<SkillCollectedType, SkillCollectedSO> Read(ContentFile file)
    {
        var skills = new Dictionary<SkillCollectedType, SkillCollectedSO>();
        if (file.Root is not { } root)
        {
            return skills;
        }
        var items = root.Items("skills", 1, 50);
        root.Done();
        foreach (var n in items)
        {
            var type = n.Enum<SkillCollectedType>("type");
            // These two types become a RainOfBulletSO, the only case in which the bullet fields
            // are read; the rest get a plain SkillCollectedSO.
            var rains = type is SkillCollectedType.RainOfFireball or SkillCollectedType.RainOfMissile;
            SkillCollectedSO skill = rains
                ? new RainOfBulletSO
                {
                    numberOfBullet = n.Int("numberOfBullet", Rules.Between(1, Rules.MaxCount)),
                    damage = n.Int("damage", Rules.Positive(Rules.MaxStrength)),
                    damageMissRange = n.Float("damageMissRange", Rules.Fraction),
                    bulletPoolKey = n.OneOf("bulletPoolKey", SkillTemplates.BulletKeys, "a pool of skill bullets the game fills"),
                }
                : new SkillCollectedSO();
            // Set through the base type, so both kinds of skill take the same limits.
            skill.timeTrigger = n.Float("timeTrigger", Rules.Positive(Rules.MaxSeconds));
            skill.cooldownTime = n.Float("cooldownTime", Rules.NotNegative(Rules.MaxSeconds));
            skill.capacity = n.Int("capacity", Rules.Between(1, Rules.MaxCount));
            skill.skillIcon = n.Sprite("skillIcon");
            skill.triggerSoundFx = n.Sound("triggerSoundFx");
            // TryAdd leaves an existing key alone: the first entry of a type stays and the later
            // one is only reported.
            if (!skills.TryAdd(type, skill))
            {
                n.Fail("type", $"repeats the skill {type}");
            }
            n.Done();
        }
        foreach (var type in Enum.GetValues<SkillCollectedType>())
        {
            // Runs only if there were entries, so an empty list does not also bring a problem for
            // each type.
            if (items.Count > 0 && !skills.ContainsKey(type))
            {
                root.Fail("skills", $"has no entry for {type}");
            }
        }
        return skills;
    }
}
