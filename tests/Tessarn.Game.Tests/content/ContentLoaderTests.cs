/*
 * Checks that ContentLoader refuses damaged game content with exact, locatable messages, and that
 * it turns valid spawn entries into the right objects. Nearly every test makes a ContentCopy of
 * the shipped files in a temporary folder, changes it through a JSON pointer and passes the folder
 * to ContentLoader.LoadAll. A refusal comes as one ContentException, whose Problems list holds a
 * text per problem and whose Message shows the beginning of that list. The rest of the copy has to
 * be valid, since the shipped content is the baseline for the rows.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Content;
using Tessarn.Game.Content.Loading;

namespace Tessarn.Game.Tests.Content;

/// <summary>
/// Problems name a place as "content/" plus the file, then the path inside it, whatever folder was
/// loaded: the pointer /gunStats/3/damage is reported as gunStats[3].damage. Indices and some
/// limits come from the shipped data, such as the goal of 16 that is refused because the content
/// gives at most 15, so editing that data can mean editing rows here.
/// </summary>
public class ContentLoaderTests
{
    /// <summary>
    /// Columns are the file, the JSON pointer, the new JSON text and the expected problem. Texts
    /// need their own quotes inside the string, as in "\"five\"". Some values are wrong by
    /// themselves, others only beside another field, entry or file: a level above maxLevel, an id
    /// used twice (reported at the later entry, naming the earlier), an enemy that enemies.json
    /// lacks, a key missing from en.json. In the store.json row the text breaks off after 12
    /// characters, so the error is at position 13, counted from 1.
    /// </summary>
    [Theory]
    [InlineData("guns.json", "/gunStats/3/damage", "-5", "content/guns.json: gunStats[3].damage: must be above 0 and at most 1000000000")]
    [InlineData("guns.json", "/gunStats/0/fireRate", null, "content/guns.json: gunStats[0].fireRate: is missing")]
    [InlineData("guns.json", "/gunStats/2/maxLevel", "\"five\"", "content/guns.json: gunStats[2].maxLevel: must be a whole number")]
    [InlineData("guns.json", "/gunStats/2/maxLevel", "5.5", "content/guns.json: gunStats[2].maxLevel: must be a whole number")]
    [InlineData("guns.json", "/gunStats/1/damgeUp", "3", "content/guns.json: gunStats[1].damgeUp: is not a known field")]
    [InlineData("guns.json", "/gunStats/4/critRate", "1.5", "content/guns.json: gunStats[4].critRate: must be between 0 and 1")]
    [InlineData("guns.json", "/gunStats/0/level", "9", "content/guns.json: gunStats[0].level: must not be above maxLevel")]
    [InlineData("guns.json", "/gunStats", "[]", "content/guns.json: gunStats: must hold at least 11 entries")]
    [InlineData("guns.json", "/gunStats/5", "7", "content/guns.json: gunStats[5]: must be an object")]
    [InlineData("skills.json", "/skillStats/1/type", "\"FAST\"", "content/skills.json: skillStats[1].type: must be one of CRIT_DAMAGE_UP, REDUCE_GUN_UPGRADE_PRICE, REDUCE_GUN_BUYING_PRICE, INCREASE_ENEMY_BONUS, GUN_DAMAGE_UP")]
    [InlineData("skills.json", "/skillStats/2/type", "\"CRIT_DAMAGE_UP\"", "content/skills.json: skillStats[2].type: repeats the type of skillStats[0] (only the first skill of a type counts)")]
    [InlineData("enemies.json", "/enemies/1/moveRate", "0", "content/enemies.json: enemies[1].moveRate: must be above 0 and at most 3600")]
    [InlineData("enemies.json", "/enemies/2/id", "\"enemy/slime\"", "content/enemies.json: enemies[2].id: repeats the id of enemies[0]")]
    [InlineData("enemies.json", "/enemies/3/id", "\"enemy/dragon\"", "content/enemies.json: enemies[3].id: \"enemy/dragon\" is not a sprite the game paints (its painter belongs in presentation/art)")]
    [InlineData("enemies.json", "/enemies/0/thumb", "\"enemy/slim\"", "content/enemies.json: enemies[0].thumb: \"enemy/slim\" is not a sprite the game paints (its painter belongs in presentation/art)")]
    [InlineData("enemies.json", "/enemies/1/size", null, "content/enemies.json: enemies[1].size: is missing")]
    [InlineData("enemies.json", "/enemies/1/size", "40", "content/enemies.json: enemies[1].size: must be between 0.1 and 4")]
    [InlineData("enemies.json", "/enemies/2/glideAt", "5", "content/enemies.json: enemies[2].glideAt: must not be after the end of the step (stepLength)")]
    [InlineData("guns.json", "/gunStats/2/thumb", "\"gun/99\"", "content/guns.json: gunStats[2].thumb: \"gun/99\" is not a sprite the game paints (its painter belongs in presentation/art)")]
    [InlineData("skills.json", "/skillStats/0/thumb", "\"skill/none\"", "content/skills.json: skillStats[0].thumb: \"skill/none\" is not a sprite the game paints (its painter belongs in presentation/art)")]
    [InlineData("boosters.json", "/boosters/0/icon", "\"booster/none\"", "content/boosters.json: boosters[0].icon: \"booster/none\" is not a sprite the game paints (its painter belongs in presentation/art)")]
    [InlineData("collected-skills.json", "/skills/0/skillIcon", "\"skill/none\"", "content/collected-skills.json: skills[0].skillIcon: \"skill/none\" is not a sprite the game paints (its painter belongs in presentation/art)")]
    [InlineData("levels.json", "/levels/0/waves/0/spawners/0/enemySet", "\"ghosts\"", "content/levels.json: levels[0].waves[0].spawners[0].enemySet: \"ghosts\" is not an enemy set of enemySets")]
    [InlineData("levels.json", "/enemySets/0/enemies/0/enemyPoolKey", "\"enemy/ghost\"", "content/levels.json: enemySets[0].enemies[0].enemyPoolKey: \"enemy/ghost\" is not an enemy of enemies.json")]
    [InlineData("levels.json", "/levels/2/waves/1/spawners", "[{\"type\":\"DELAY\",\"timeSpawn\":2}]", "content/levels.json: levels[2].waves[1]: must spawn at least one enemy")]
    [InlineData("levels.json", "/levels/0/waves/0/spawners/0/timeRange", "[3, 1]", "content/levels.json: levels[0].waves[0].spawners[0].timeRange: must not have its minimum above its maximum")]
    [InlineData("levels.json", "/levels/0/waves/0/spawners/0/timeRange", null, "content/levels.json: levels[0].waves[0].spawners[0]: needs either timeSpawn or timeRange")]
    [InlineData("levels.json", "/levels/0/waves/0/spawners/0/totalEnemy", "0", "content/levels.json: levels[0].waves[0].spawners[0].totalEnemy: must be between 1 and 1000")]
    [InlineData("levels.json", "/levels/1/waves/0/spawners/0/enemyPoolKey", "\"enemy/slime\"", "content/levels.json: levels[1].waves[0].spawners[0]: needs either enemyPoolKey or enemySet")]
    [InlineData("levels.json", "/levels", "[]", "content/levels.json: levels: must not be empty")]
    [InlineData("boosters.json", "/boosters/2/type", "\"DOUBLE_GUN_DAMAGE\"", "content/boosters.json: boosters[2].type: repeats the type of boosters[0]")]
    [InlineData("boosters.json", "/boosters/1/actionName", "\"booster_double_damage\"", "content/boosters.json: boosters[1].actionName: repeats the action name of boosters[0]")]
    [InlineData("boosters.json", "/boosters/2", null, "content/boosters.json: boosters: has no booster of type DOUBLE_ENEMY_COIN")]
    [InlineData("config.json", "/maxLevelBonus", "10", "content/config.json: maxLevelBonus: must not be below minLevelBonus")]
    [InlineData("config.json", "/testingModeEnable", "1", "content/config.json: testingModeEnable: must be true or false")]
    [InlineData("chest.json", "/numberSkillBonus", "0", "content/chest.json: numberSkillBonus: must be between 1 and 4")]
    [InlineData("collectables.json", "/collectableItems/0/kind", "\"Gem\"", "content/collectables.json: collectableItems[0].kind: must be one of Coin, Chest, Skill")]
    [InlineData("collected-skills.json", "/skills/0/damage", "5", "content/collected-skills.json: skills[0].damage: is not a known field")]
    [InlineData("quests.json", "/quests/3/amountRequired", "0", "content/quests.json: quests[3].amountRequired: must be between 1 and 1000000000")]
    [InlineData("achievements.json", "/achievements/1/id", "\"first-battle\"", "content/achievements.json: achievements[1].id: repeats the achievement \"first-battle\"")]
    [InlineData("achievements.json", "/achievements/16/kind", "\"enemy/ghost\"", "content/achievements.json: achievements[16].kind: \"enemy/ghost\" is not an enemy of enemies.json")]
    [InlineData("achievements.json", "/achievements/16/kind", null, "content/achievements.json: achievements[16].kind: is missing")]
    [InlineData("achievements.json", "/achievements/0/kind", "\"enemy/slime\"", "content/achievements.json: achievements[0].kind: only a KillsOf achievement names an enemy kind")]
    [InlineData("achievements.json", "/achievements/13/goal", "16", "content/achievements.json: achievements[13].goal: can never be reached: the content gives at most 15")]
    [InlineData("achievements.json", "/achievements/7/goal", "91", "content/achievements.json: achievements[7].goal: can never be reached: the content gives at most 90")]
    [InlineData("achievements.json", "/achievements/2/counter", "\"Luck\"", "content/achievements.json: achievements[2].counter: must be one of Battles, Wins, LevelsCleared, Stars, Merges, Grade, Kills, KillsOf, CoinsEarned, CoinsSpent, SkillsUsed, WinsWithoutUpgrades, WinsOnFiringRows, EndlessWave, DailyStreak, MinutesPlayed")]
    [InlineData("achievements.json", "/achievements/2/name", "\"achievement.nothing.name\"", "content/achievements.json: achievements[2].name: \"achievement.nothing.name\" is not a key of content/strings/en.json")]
    [InlineData("audio.json", "/bgms", "[\"\"]", "content/audio.json: bgms[0]: must be a non-empty text")]
    [InlineData("quests.json", "", null, "content/quests.json: the file is missing")]
    [InlineData("store.json", "", "{\"noadsId\": ", "content/store.json: is not valid JSON (line 1, position 13)")]
    [InlineData("item-backgrounds.json", "", "[\"panel/navy\"]", "content/item-backgrounds.json: must hold a JSON object")]
    [InlineData("strings/de.json", "/texts/menu.play", null, "content/strings/de.json: texts.menu.play: is missing (content/strings/en.json has it)")]
    [InlineData("strings/de.json", "/texts/menu.dance", "\"TANZEN\"", "content/strings/de.json: texts.menu.dance: is not a key of content/strings/en.json")]
    [InlineData("strings/de.json", "/texts/common.level", "\"STUFE {stufe}\"", "content/strings/de.json: texts.common.level: uses the placeholder {stufe}, which the English text has not")]
    [InlineData("strings/de.json", "/texts/common.level", "\"STUFE\"", "content/strings/de.json: texts.common.level: lacks the placeholder {level} of the English text")]
    [InlineData("strings/de.json", "/texts/hud.wave", "\"WELLE {wave} - {waves\"", "content/strings/de.json: texts.hud.wave: an unclosed { (write {{ for a brace)")]
    [InlineData("strings/en.json", "/texts/hud.wave", "\"WAVE {wave} of {total waves}\"", "content/strings/en.json: texts.hud.wave: \"{total waves}\" is not a placeholder (a name of letters and digits)")]
    [InlineData("strings/de.json", "/texts/menu.play", "42", "content/strings/de.json: texts.menu.play: must be a text")]
    [InlineData("strings/de.json", "/texts/menu.play", "\"\"", "content/strings/de.json: texts.menu.play: must hold 1 to 1000 characters")]
    [InlineData("strings/de.json", "/language", null, "content/strings/de.json: language: is missing")]
    [InlineData("strings/de.json", "/groupSeparator", "\",\"", "content/strings/de.json: groupSeparator: must differ from decimalSeparator")]
    [InlineData("strings/de.json", "/decimalSeparator", "\"dot\"", "content/strings/de.json: decimalSeparator: must be one character that is not a digit")]
    [InlineData("strings/en.json", "", null, "content/strings/en.json: the file is missing")]
    [InlineData("strings/Deutsch.json", "", "{}", "content/strings/Deutsch.json: a string file is named by its language code of two or three small letters (\"de.json\")")]
    [InlineData("boosters.json", "/boosters/0/description", "\"booster.nap\"", "content/boosters.json: boosters[0].description: \"booster.nap\" is not a key of content/strings/en.json")]
    [InlineData("skills.json", "/skillStats/1/description", "\"Cheaper guns\"", "content/skills.json: skillStats[1].description: \"Cheaper guns\" is not a key of content/strings/en.json")]
    [InlineData("endless.json", "/healthGrowth", "5", "content/endless.json: healthGrowth: must be between 0 and 1")]
    [InlineData("endless.json", "/maxEnemies", "100000", "content/endless.json: maxEnemies: must be between 1 and 200")]
    [InlineData("endless.json", "/firstEnemies", "70", "content/endless.json: firstEnemies: must not be above maxEnemies")]
    [InlineData("endless.json", "/minInterval", "5", "content/endless.json: minInterval: must not be above firstInterval")]
    [InlineData("endless.json", "/bossEvery", "1", "content/endless.json: bossEvery: must be between 2 and 100")]
    [InlineData("endless.json", "/bossEnemy", "\"enemy/dragon\"", "content/endless.json: bossEnemy: names the enemy \"enemy/dragon\", which enemies.json does not have")]
    [InlineData("endless.json", "/unlockAfterLevel", "31", "content/endless.json: unlockAfterLevel: must be between 1 and 30")]
    [InlineData("endless.json", "/kinds/0/fromWave", "2", "content/endless.json: kinds: must have a kind that comes from wave 1")]
    [InlineData("endless.json", "/kinds", "[]", "content/endless.json: kinds: must not be empty")]
    [InlineData("endless.json", "", null, "content/endless.json: the file is missing")]
    [InlineData("daily.json", "/modifiers", "[{\"id\": \"a\", \"name\": \"daily.fast\"}, {\"id\": \"b\", \"name\": \"daily.fast\"}]", "content/daily.json: modifiers: must hold at least 6 entries")]
    [InlineData("daily.json", "/modifiers/1/id", "\"fast\"", "content/daily.json: modifiers[1].id: repeats the id of modifiers[0]")]
    [InlineData("daily.json", "/modifiers/0/enemySpeed", "50", "content/daily.json: modifiers[0].enemySpeed: must be between 0.1 and 5")]
    [InlineData("daily.json", "/modifiers/0/name", "\"Faster\"", "content/daily.json: modifiers[0].name: \"Faster\" is not a key of content/strings/en.json")]
    [InlineData("daily.json", "/lastLevel", "2", "content/daily.json: lastLevel: must not be below firstLevel")]
    [InlineData("guns.json", "/gunStats/0/poolKey", "\"nothing\"", "content/guns.json: gunStats[0].poolKey: \"nothing\" is not this grade's pool: one of gun/0")]
    [InlineData("guns.json", "/gunStats/2/poolKey", "\"gun/5\"", "content/guns.json: gunStats[2].poolKey: \"gun/5\" is not this grade's pool: one of gun/2")]
    [InlineData("collected-skills.json", "/skills/1/bulletPoolKey", "\"fx/nothing\"", "content/collected-skills.json: skills[1].bulletPoolKey: \"fx/nothing\" is not a pool of skill bullets the game fills: one of fx/fireball, fx/missile")]
    [InlineData("collected-skills.json", "/skills/0/triggerSoundFx", "\"kaboom\"", "content/collected-skills.json: skills[0].triggerSoundFx: \"kaboom\" is not a sound the game makes (its recipe belongs in presentation/synthesis)")]
    [InlineData("audio.json", "/btnClick", "\"click\"", "content/audio.json: btnClick: \"click\" is not a sound the game makes (its recipe belongs in presentation/synthesis)")]
    [InlineData("audio.json", "/bgms/0", "\"bgms/9\"", "content/audio.json: bgms[0]: \"bgms/9\" is not a sound the game makes (its recipe belongs in presentation/synthesis)")]
    [InlineData("store.json", "/items/2/id", "\"tessarn.coins.small\"", "content/store.json: items[2].id: \"tessarn.coins.small\" names another product already (each store product is sold under one id)")]
    [InlineData("store.json", "/items/0/id", "\"tessarn.noads\"", "content/store.json: items[0].id: \"tessarn.noads\" names another product already (each store product is sold under one id)")]
    [InlineData("store.json", "/noadsId", "\"No Ads!\"", "content/store.json: noadsId: \"No Ads!\" is not a store product id: dot-separated parts of small letters, digits and _ (\"tessarn.coins.small\")")]
    [InlineData("guns.json", "/gunStats/1/damage", "null", "content/guns.json: gunStats[1].damage: is null: give a value, or leave the field out")]
    [InlineData("guns.json", "/gunStats/1/minFireRate", "null", "content/guns.json: gunStats[1].minFireRate: is null: give a value, or leave the field out")]
    public void A_wrong_or_missing_value_names_the_file_the_entry_and_the_field(string file, string pointer, string? json, string message)
    {
        // Disposal deletes the temporary folder even when an assertion fails, so a damaged copy
        // does not outlive its row.
        using var content = new ContentCopy();
        // A null json removes the field, the array entry or, with an empty pointer, the file. The
        // text "null" writes a JSON null into an object instead, which gives the "is null" problem
        // rather than "is missing". In an array both remove the entry, so /boosters/2 with null
        // leaves a shorter list and the problem is reported for the list. An empty pointer with a
        // text writes the whole file, which also creates a new one such as strings/Deutsch.json.
        content.Change(file, pointer, json);

        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadAll(content.Path));

        // Looks for one complete problem text and allows others beside it, because a single change
        // can break more than one rule: an id that is changed may still be referred to elsewhere.
        Assert.Contains(message, e.Problems);
        // The message shows just the first ProblemsShown problems, so this also needs the expected
        // one to be among them.
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_name_of_a_hundred_thousand_characters_is_refused_with_the_cap()
    {
        using var content = new ContentCopy();
        // The outer quotes are JSON syntax and do not count towards the length, so the loader sees
        // exactly 100000 characters.
        content.Change("guns.json", "/gunStats/0/id", "\"" + new string('g', 100_000) + "\"");

        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadAll(content.Path));

        // The problem gives the cap and the length but not the name itself, which keeps the report
        // short however long the value is.
        Assert.Contains("content/guns.json: gunStats[0].id: must hold at most 200 characters, not 100000", e.Problems);
    }

    /// <summary>
    /// Numbers that are well-formed but far out of range. 2147483647 is the largest int and 3e38
    /// still fits a float, so reading them succeeds and the range check has to refuse them. An
    /// element of a vector or range is named by its index: [0, 3e38, 0] is reported at
    /// spawnPosition[1], and [0, 1e9] at timeRange[1]. "Above 0" leaves zero out, as for damage,
    /// while "between 0 and" lets it in, as for buyingPrice.
    /// </summary>
    public static TheoryData<string, string, string, string> AbsurdValues => new()
    {
        { "guns.json", "/gunStats/0/maxLevel", "1000000", "content/guns.json: gunStats[0].maxLevel: must be between 0 and 100" },
        { "guns.json", "/gunStats/0/maxLevel", "2147483647", "content/guns.json: gunStats[0].maxLevel: must be between 0 and 100" },
        { "guns.json", "/gunStats/1/damage", "1e30", "content/guns.json: gunStats[1].damage: must be above 0 and at most 1000000000" },
        { "guns.json", "/gunStats/2/fireRate", "100000", "content/guns.json: gunStats[2].fireRate: must be above 0 and at most 3600" },
        { "guns.json", "/gunStats/3/buyingPrice", "2147483647", "content/guns.json: gunStats[3].buyingPrice: must be between 0 and 1000000000" },
        { "guns.json", "/gunStats/4/damageUpFactor", "1e9", "content/guns.json: gunStats[4].damageUpFactor: must be above 0 and at most 1000" },
        { "levels.json", "/spawnPosition", "[0, 3e38, 0]", "content/levels.json: spawnPosition[1]: must be between -50 and 50" },
        { "levels.json", "/levels/0/randomSpawnPos", "[-1e6, 0, 0]", "content/levels.json: levels[0].randomSpawnPos[0]: must be between -50 and 50" },
        { "levels.json", "/levels/0/waves/0/spawners/0/totalEnemy", "1000000", "content/levels.json: levels[0].waves[0].spawners[0].totalEnemy: must be between 1 and 1000" },
        { "levels.json", "/levels/0/waves/0/spawners/0/timeRange", "[0, 1e9]", "content/levels.json: levels[0].waves[0].spawners[0].timeRange[1]: must be between 0 and 3600" },
        { "enemies.json", "/enemies/0/hp", "3e38", "content/enemies.json: enemies[0].hp: must be above 0 and at most 1000000000" },
        { "enemies.json", "/enemies/0/moveSpeed", "1e7", "content/enemies.json: enemies[0].moveSpeed: must be above 0 and at most 100" },
        { "boosters.json", "/boosters/0/timeTrigger", "2147483647", "content/boosters.json: boosters[0].timeTrigger: must be between 1 and 604800" },
        { "config.json", "/startingCoin", "2000000000", "content/config.json: startingCoin: must be between 0 and 1000000000" },
        { "quests.json", "/quests/0/bonus", "2147483647", "content/quests.json: quests[0].bonus: must be between 0 and 1000000000" },
        { "chest.json", "/maxSkillBonus", "100000", "content/chest.json: maxSkillBonus: must be between 1 and 1000" },
        { "skills.json", "/skillStats/0/maxLevel", "1000000", "content/skills.json: skillStats[0].maxLevel: must be between 1 and 100" },
        { "collected-skills.json", "/skills/1/numberOfBullet", "10000000", "content/collected-skills.json: skills[1].numberOfBullet: must be between 1 and 1000" },
        { "store.json", "/items/0/localPrice", "1e20", "content/store.json: items[0].localPrice: must be above 0 and at most 100000" },
    };

    /// <summary>
    /// Unlike the first table, json is not nullable here: a row replaces a number, or the list that
    /// holds it, and removes nothing.
    /// </summary>
    [Theory]
    [MemberData(nameof(AbsurdValues))]
    public void A_number_outside_its_sane_range_is_refused_with_the_range(string file, string pointer, string json, string message)
    {
        using var content = new ContentCopy();
        content.Change(file, pointer, json);

        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadAll(content.Path));

        // The full text is compared, limits included, so changing a limit in the loader means
        // changing its row as well.
        Assert.Contains(message, e.Problems);
    }

    /// <summary>
    /// The count is one above the cap, the smallest length that is refused (301 levels for a cap of
    /// 300), except for the enemies, whose 100000 entries stand for a list far too long. The lists
    /// inside a level have caps of their own and are reported with the path of the level and wave.
    /// </summary>
    public static TheoryData<string, string, int, string> OverlongLists => new()
    {
        { "enemies.json", "/enemies", 100_000, "content/enemies.json: enemies: must hold at most 200 entries, not 100000" },
        { "levels.json", "/levels", 301, "content/levels.json: levels: must hold at most 300 entries, not 301" },
        { "levels.json", "/levels/0/waves", 31, "content/levels.json: levels[0].waves: must hold at most 30 entries, not 31" },
        { "levels.json", "/levels/0/waves/0/spawners", 31, "content/levels.json: levels[0].waves[0].spawners: must hold at most 30 entries, not 31" },
        { "guns.json", "/gunStats", 101, "content/guns.json: gunStats: must hold at most 100 entries, not 101" },
        { "quests.json", "/quests", 501, "content/quests.json: quests: must hold at most 500 entries, not 501" },
    };

    /// <summary>
    /// Repeating one valid entry would itself break rules if the entries were read: the enemies
    /// would repeat an id, and gunStats[1] would carry the pool of grade 0. Finding just the length
    /// problem in the file therefore shows that reading stopped at the cap.
    /// </summary>
    [Theory]
    [MemberData(nameof(OverlongLists))]
    public void A_list_longer_than_its_cap_is_one_problem_and_its_entries_are_not_read(string file, string pointer, int count, string message)
    {
        using var content = new ContentCopy();
        // Read before the change below overwrites the list, so that the repeated entry is one the
        // shipped content really has.
        var first = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(System.IO.Path.Combine(content.Path, file)))!;
        // Walks to the list itself: /levels/0/waves goes to levels, its entry 0, then waves. A
        // step that parses as a number is used as an index, which suits these pointers because
        // none of them names an object member by a number.
        foreach (var step in pointer.Trim('/').Split('/'))
        {
            first = int.TryParse(step, out var index) ? first[index]! : first[step]!;
        }
        // Kept as text because a JsonNode can have only one parent, so the same node could not be
        // put into the new array many times.
        var entry = first[0]!.ToJsonString();
        // An entry X with a count of 3 would give [X,X,X]; Change parses that text and puts it in
        // place of the list.
        content.Change(file, pointer, "[" + string.Join(",", Enumerable.Repeat(entry, count)) + "]");

        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadAll(content.Path));

        // Limited to the changed file, because other files may refer to entries of the list that
        // was not read and report problems of their own. Single fails on a second problem as well
        // as on none.
        Assert.Equal(message, Assert.Single(e.Problems, p => p.StartsWith($"content/{file}", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_flood_of_problems_shows_the_first_fifty_and_counts_the_rest()
    {
        using var content = new ContentCopy();
        // 150 entries stay under the cap of 200 for enemies, so they are read one by one, and an
        // empty object lacks its required fields.
        content.Change("enemies.json", "/enemies", "[" + string.Join(",", Enumerable.Repeat("{}", 150)) + "]");

        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadAll(content.Path));

        var lines = e.Message.Split(Environment.NewLine);
        // The lines are the shown problems, one further line and the closing count, hence + 2.
        Assert.Equal(ContentException.ProblemsShown + 2, lines.Length);
        // The remainder is worked out from the full list: with 900 problems and 50 shown, the last
        // line would say 850 more.
        Assert.Equal($"... and {e.Problems.Count - ContentException.ProblemsShown} more problems.", lines[^1]);
        // Only the message is cut; Problems keeps them all. More than 750 for 150 entries means
        // over five per entry on average, far beyond what is shown.
        Assert.True(e.Problems.Count > 150 * 5);
    }

    [Fact]
    public void Every_problem_of_every_file_is_reported_at_once()
    {
        // Three changes to one copy, two in the same file and one in another, so stopping at the
        // first bad value or at the first bad file would be noticed.
        using var content = new ContentCopy();
        content.Change("guns.json", "/gunStats/3/damage", "0");
        content.Change("guns.json", "/gunStats/7/fireRate", "-1");
        content.Change("quests.json", "/quests/0/type", "\"Dance\"");

        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadAll(content.Path));

        // A wrong fireRate can bring a further problem about minFireRate. Those are left out of
        // the count, so that three changes stand for three problems.
        Assert.Equal(3, e.Problems.Count(p => !p.Contains("minFireRate", StringComparison.Ordinal)));
        // Checks just the place and not the reason, enough to show that the second file was read
        // although the first had failed.
        Assert.Contains(e.Problems, p => p.StartsWith("content/quests.json: quests[0].type:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_folder_is_reported_with_its_path()
    {
        // No ContentCopy here, since there is nothing to damage: the folder itself is absent.
        var e = Assert.Throws<ContentException>(() => ContentLoader.LoadAll("/nonexistent/tessarn"));

        // The one message with the real path, as there is no file to name. Single shows that
        // loading ends there instead of adding a missing-file problem for each expected file.
        Assert.Equal("content: the folder \"/nonexistent/tessarn\" does not exist", Assert.Single(e.Problems));
    }

    [Fact]
    public void Spawn_entries_become_spawners_with_shared_enemy_sets_and_derived_switches()
    {
        using var content = new ContentCopy();
        // Replaces the spawners of the first wave and leaves everything else as shipped. The
        // entries state neither randomEnemy nor randomTime; the loader has to derive both. The two
        // BUNDLE entries name the same enemy set but time themselves differently, one by a range
        // and one by a fixed value.
        content.Change("levels.json", "/levels/0/waves/0/spawners", """
            [{"type":"BUNDLE","enemySet":"crawlers","totalEnemy":3,"timeRange":[1,2]},
             {"type":"DELAY","timeSpawn":2.5},
             {"type":"SINGLE","enemyPoolKey":"enemy/boss","isBoss":true},
             {"type":"BUNDLE","enemySet":"crawlers","totalEnemy":2,"timeSpawn":1}]
            """);

        // LoadAll throws on a problem, so getting a level at all means that the four entries
        // passed the checks.
        var level = ContentLoader.LoadAll(content.Path).Levels[0];

        var s = level.waves[0].spawners;
        // Naming an enemySet makes randomEnemy true and giving a timeRange makes randomTime true.
        // The JSON array [1,2] becomes X = 1, the minimum, and Y = 2, the maximum.
        Assert.Equal((SpawnerType.BUNDLE, true, true, 3, 1f, 2f), (s[0].type, s[0].randomEnemy, s[0].randomTime, s[0].totalEnemy, s[0].timeRange.X, s[0].timeRange.Y));
        // A fixed timeSpawn leaves randomTime false, and a DELAY loads without an enemy.
        Assert.Equal((SpawnerType.DELAY, false, 2.5f), (s[1].type, s[1].randomTime, s[1].timeSpawn));
        // An enemyPoolKey in place of a set leaves randomEnemy false. This entry has no time of
        // its own and is accepted.
        Assert.Equal((SpawnerType.SINGLE, false, "enemy/boss", true), (s[2].type, s[2].randomEnemy, s[2].enemyPoolKey, s[2].isBoss));
        // Both spawners hold the same set object, not equal copies, so a change made to it through
        // one shows in the other.
        Assert.Same(s[0].enemySet, s[3].enemySet);
        // totalWeight is ready after loading. The crawlers set comes from the shipped levels.json,
        // not from the text above, so editing that set can change this 4.
        Assert.Equal(4, s[0].enemySet!.totalWeight);
        // Also a shipped value: the change reached only the spawners, and the level's other fields
        // have to come through untouched.
        Assert.Equal(new System.Numerics.Vector3(0.3f, 0.4f, 0f), level.randomSpawnPos);
    }
}
