using Tessarn.Game.Battle;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Data.Achievements;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.User;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Content;

/// <summary>Makes the wave controller template of each level.</summary>
public static class LevelTemplates
{
    /// <summary>
    /// "Level N" templates; every clone shares its level's waves (their counters live in the shared asset).
    /// </summary>
    public static List<ObjectTemplate> Build(IReadOnlyList<LevelDefinition> levels) =>
        levels.Select((level, i) => new ObjectTemplate($"Level {i + 1}", () =>
        {
            var o = new SceneObject("WaveController");
            var w = o.AddComponent<WaveController>();
            w.waves = level.waves;
            w.spawnPosition = level.spawnPosition;
            w.randomSpawnPos = level.randomSpawnPos;
            return o;
        })).ToList();

    /// <summary>
    /// The waves of an endless run: a wave controller whose waves are made one after the other as they end. The
    /// template holds the first, so that what reads the template before the run (the HUD's next wave) sees it.
    /// </summary>
    public static ObjectTemplate Endless(EndlessSO rules, UserDataHandler user, AchievementTracker achievements) => new("Endless", () =>
    {
        var o = new SceneObject("WaveController");
        o.AddComponent(new WaveController { waves = { EndlessWaves.Make(rules, 1) }, randomSpawnPos = new System.Numerics.Vector3(0.3f, 0.4f, 0f) });
        o.AddComponent(new EndlessWaves { rules = rules, m_user = user, m_achievements = achievements });
        return o;
    });
}
