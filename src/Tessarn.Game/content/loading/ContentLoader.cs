using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Config;

namespace Tessarn.Game.Content.Loading;

/// <summary>
/// Reads and checks every authored JSON file. All problems of all files are gathered and thrown together as a
/// <see cref="ContentException"/>; the game refuses to start rather than run on broken content.
/// </summary>
public static class ContentLoader
{
    /// <summary>The content folder copied beside the game's assemblies.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The string tables alone (for screens built without the rest of the content), checked as by <see cref="LoadAll"/>.</summary>
    /// <exception cref="ContentException">A string file is missing or not valid.</exception>
    public static IReadOnlyList<StringTable> LoadStrings(string contentDir)
    {
        var problems = new List<string>();
        var strings = StringsReader.Read(contentDir, name => ContentFile.Open(contentDir, name, problems));
        return problems.Count > 0 ? throw new ContentException(problems) : strings;
    }

    public static GameContent LoadAll(string contentDir)
    {
        var problems = new List<string>();
        if (!Directory.Exists(contentDir))
        {
            throw new ContentException([$"content: the folder \"{contentDir}\" does not exist"]);
        }
        ContentFile Open(string name) => ContentFile.Open(contentDir, name, problems);

        var strings = StringsReader.Read(contentDir, Open);
        var textKeys = new TextKeys(strings.FirstOrDefault());
        var config = ConfigReader.Read(Open(ConfigReader.FileName));
        var guns = GunsReader.Read(Open(GunsReader.FileName));
        var skills = SkillsReader.Read(Open(SkillsReader.FileName), textKeys);
        var (enemies, enemyKinds) = EnemiesReader.Read(Open(EnemiesReader.FileName), textKeys);
        var enemyIds = new HashSet<string>(enemies.Select(e => e.id), StringComparer.Ordinal);
        var levels = LevelsReader.Read(Open(LevelsReader.FileName), enemyIds);
        var endless = EndlessReader.Read(Open(EndlessReader.FileName), enemyIds, levels.Count);
        var daily = DailyReader.Read(Open(DailyReader.FileName), textKeys, levels.Count, guns.gunStats.Length);
        var quests = QuestsReader.Read(Open(QuestsReader.FileName));
        var boosters = BoostersReader.Read(Open(BoostersReader.FileName), textKeys);
        var (group, drops) = CollectablesReader.Read(Open(CollectablesReader.FileName));
        var chest = ChestReader.Read(Open(ChestReader.FileName));
        var collectedSkills = CollectedSkillsReader.Read(Open(CollectedSkillsReader.FileName));
        var audio = AudioReader.Read(Open(AudioReader.FileName));
        var store = StoreReader.Read(Open(StoreReader.FileName));
        var backgrounds = ItemBackgroundsReader.Read(Open(ItemBackgroundsReader.FileName));
        var coinPacks = CoinPacksReader.Read(Open(CoinPacksReader.FileName));
        var achievements = AchievementsReader.Read(Open(AchievementsReader.FileName), textKeys, enemyIds, guns.gunStats.Length, levels.Count);
        if (problems.Count > 0)
        {
            throw new ContentException(problems);
        }
        return new GameContent
        {
            Hash = HashFiles(contentDir),
            GameConfig = config,
            GunShop = guns,
            SkillShop = skills,
            Enemies = enemies,
            EnemyKinds = enemyKinds,
            Levels = levels,
            LevelManager = new LevelManagerSO { waveControllers = LevelTemplates.Build(levels) },
            Endless = endless,
            Daily = daily,
            Quests = quests,
            Boosters = boosters,
            CollectableGroup = group,
            Collectables = drops,
            ChestReward = chest,
            CollectedSkills = collectedSkills,
            Audio = audio,
            Store = store,
            ItemBackgrounds = backgrounds,
            CoinPacks = coinPacks,
            Strings = strings,
            Achievements = achievements,
        };
    }

    /// <summary>
    /// How many gun grades the atlas must paint for the content in the folder: one per row of its guns file (at
    /// least the default ladder), read alone so that painting need not wait for the whole load.
    /// </summary>
    public static int PaintedGunGrades(string contentDir) => GunsReader.PaintedGrades(contentDir);

    /// <summary>The hash of every content file in the folder, in the order of their names.</summary>
    public static string HashFiles(string contentDir)
    {
        using var hash = System.Security.Cryptography.IncrementalHash.CreateHash(System.Security.Cryptography.HashAlgorithmName.SHA256);
        foreach (var path in Directory.GetFiles(contentDir, "*.json").Order(StringComparer.Ordinal))
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetFileName(path) + "\0"));
            hash.AppendData(File.ReadAllBytes(path));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
