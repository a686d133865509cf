using Tessarn.Game.Data.Achievements;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Quests;
using Tessarn.Game.Data.Stats;

namespace Tessarn.Game.Content.Loading;

/// <summary>
/// Every configuration asset of the game, loaded once and shared by all readers. Upgrades change the stat assets
/// in place, so each load gives fresh assets.
/// </summary>
public sealed class GameContent
{
    public required GameConfigSO GameConfig { get; init; }

    /// <summary>SHA-256 (hex) of the content files, names and bytes: tells two sets of content apart.</summary>
    public string Hash { get; init; } = "";

    public required GunShopSO GunShop { get; init; }

    public required SkillShopSO SkillShop { get; init; }

    /// <summary>The enemy kinds; an enemy's <c>id</c> is its pool key and sprite name.</summary>
    public required IReadOnlyList<EnemyStatSO> Enemies { get; init; }

    /// <summary>The look of each enemy kind, in the order of <see cref="Enemies"/>.</summary>
    public required IReadOnlyList<EnemyTemplates.Kind> EnemyKinds { get; init; }

    public required IReadOnlyList<LevelDefinition> Levels { get; init; }

    /// <summary>One wave controller template per level, built from <see cref="Levels"/>.</summary>
    public required LevelManagerSO LevelManager { get; init; }

    /// <summary>The daily challenge (daily.json).</summary>
    public required DailySO Daily { get; init; }

    /// <summary>How endless waves grow (endless.json).</summary>
    public required EndlessSO Endless { get; init; }

    public required QuestGroupSO Quests { get; init; }

    public required IReadOnlyList<BoosterDefinition> Boosters { get; init; }

    /// <summary>The drop choice every enemy's collectable manager uses.</summary>
    public required CollectableGroupSO CollectableGroup { get; init; }

    public required IReadOnlyList<CollectableDefinition> Collectables { get; init; }

    public required BundleRewardSO ChestReward { get; init; }

    public required IReadOnlyDictionary<SkillCollectedType, SkillCollectedSO> CollectedSkills { get; init; }

    public required AudioSO Audio { get; init; }

    public required IAPSO Store { get; init; }

    public required ItemBGSO ItemBackgrounds { get; init; }

    /// <summary>The coin shop's packs, in display order.</summary>
    public required IReadOnlyList<Payment.Shop.CoinPack> CoinPacks { get; init; }

    /// <summary>The string table of every language, English first.</summary>
    public required IReadOnlyList<Core.Text.StringTable> Strings { get; init; }

    public required AchievementBookSO Achievements { get; init; }

    /// <summary>The enemy kind with that id (pool key), or null.</summary>
    public EnemyStatSO? GetEnemy(string id)
    {
        foreach (var enemy in Enemies)
        {
            if (enemy.id == id)
            {
                return enemy;
            }
        }
        return null;
    }
}
