using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Core;
using Tessarn.Game.UI.Hud;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Hud;

public class NextWavePreviewTests
{
    private const float Step = 0.05f;

    /// <summary>The shipped levels by id (level 1 is id 0).</summary>
    public static TheoryData<int> ShippedLevels =>
        new(Enumerable.Range(0, ContentLoader.LoadAll(ContentLoader.DefaultDirectory).Levels.Count));

    private sealed record Seen(WavePreview? Preview, int Wave, List<string> Icons);

    /// <summary>
    /// Plays the level on the real game with every enemy killed as it appears, and keeps what the HUD previewed
    /// before each wave began and what each wave then spawned.
    /// </summary>
    private static (List<Seen> Shown, List<List<string>> Spawned, int Waves) Play(int levelId)
    {
        var host = new GameHost(seed: levelId + 1);
        GameApp.Start(host, new GameOptions { Scene = "Gameplay", Level = levelId, AnyLevel = true });
        host.Step();
        var next = host.Scenes.Active.Roots.Select(r => r.GetComponentInChildren<NextWaveUI>(includeInactive: true)).First(n => n != null)!;
        var shown = new List<Seen>();
        var spawned = new List<List<string>>();
        void Keep() => shown.Add(new Seen(next.Preview, next.PreviewedWave,
            next.m_kindsRow!.SceneObject.GetComponentsInChildren<Image>().Where(i => i.SceneObject.Name == "Icon" && !i.SceneObject.Transform.Parent!.SceneObject.DestroyPending).Select(i => i.Sprite!).ToList()));
        Keep();
        ActionEventDispatcher.Ins!.RegisterEvent(GameplayAction.WAVE_BEGIN, _ => Keep());
        var won = false;
        ActionEventDispatcher.Ins.RegisterEvent(GameState.Completed, _ => won = true);
        WaveController? waves = null;
        var deadline = 3000f;
        for (var t = 0f; t < deadline && !won && !GameController.IsGameover; t += Step)
        {
            host.Step(Step);
            waves ??= GameController.Ins!.CurWave;
            // Every enemy on the field is new since the last step (each dies at once): it belongs to the running wave.
            foreach (var o in PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!.Where(o => o.ActiveInHierarchy).ToList())
            {
                if (o.GetComponent<Enemy>() is { IsDead: false } enemy)
                {
                    while (spawned.Count <= waves!.CurrentWaveIndex)
                    {
                        spawned.Add(new List<string>());
                    }
                    spawned[waves.CurrentWaveIndex].Add(enemy.m_stat!.id);
                    enemy.TakeDamage(enemy.CurHp + 1f);
                }
            }
        }
        Assert.True(won, $"level {levelId + 1} was not won: {GameController.state} after {host.Time.Time} s, {spawned.Count} waves spawned");
        return (shown, spawned, waves!.waves.Count);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Before_every_wave_the_hud_previews_the_kinds_counts_and_boss_that_the_wave_then_spawns(int levelId)
    {
        var (shown, spawned, waves) = Play(levelId);

        // The level's start shows wave 1; each wave's start shows the one after; the last shows no next wave.
        Assert.Equal(waves + 1, shown.Count);
        Assert.Equal(Enumerable.Range(0, waves).Append(-1), shown.Select(s => s.Wave));
        Assert.Null(shown[^1].Preview);
        Assert.Equal(waves, spawned.Count);
        for (var w = 0; w < waves; w++)
        {
            var preview = shown[w].Preview!;
            var kinds = spawned[w];
            Assert.Equal(preview.Total, kinds.Count);
            Assert.All(kinds, k => Assert.NotNull(preview.Find(k)));
            foreach (var entry in preview.Entries)
            {
                var count = kinds.Count(k => k == entry.Kind);
                Assert.InRange(count, entry.Min, entry.Max);
            }
            Assert.Equal(kinds.Contains("enemy/boss"), preview.HasBoss);
            // The HUD shows the kinds' icons (up to its room), the likeliest first.
            Assert.Equal(preview.Entries.OrderByDescending(e => e.Boss).ThenByDescending(e => e.Expected).Take(NextWaveUI.MaxKinds).Select(e => e.Kind), shown[w].Icons);
        }
    }
}
