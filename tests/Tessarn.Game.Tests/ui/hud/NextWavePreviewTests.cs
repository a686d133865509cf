/*
 * Plays battles in steps of 0.05 s, kills the enemies as they appear, and compares the HUD's
 * preview of the next wave with what that wave then spawned. Play returns two lists: the previews,
 * one taken at the start and one at each WAVE_BEGIN, and the enemy ids grouped by wave index.
 * Preview w therefore belongs to wave w, and AssertPreviewed checks the pair. The shipped levels
 * are played until won, the endless run up to a limit, and the last test looks at the caption once
 * no wave is left.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.UI.Hud;
using Tessarn.Platform;
using Tessarn.Platform.Storage;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Hud;

public class NextWavePreviewTests
{
    private const float Step = 0.05f;

    /// <summary>The shipped levels by id (level 1 is id 0).</summary>
    public static TheoryData<int> ShippedLevels =>
        new(Enumerable.Range(0, ContentLoader.LoadAll(ContentLoader.DefaultDirectory).Levels.Count));

    /// <summary>
    /// What the HUD showed at one moment. After the last wave has begun, Preview is null and Wave
    /// is -1; otherwise Wave is the index of the coming wave, counted from 0.
    /// </summary>
    private sealed record Seen(WavePreview? Preview, int Wave, List<string> Icons);

    /// <summary>
    /// Plays a battle on the real game with every enemy killed as it appears, and keeps what the HUD previewed
    /// before each wave began and what each wave then spawned, until the battle is won or the waves given are done.
    /// </summary>
    private static (List<Seen> Shown, List<List<string>> Spawned, bool Won) Play(GameOptions options, int seed, int waveLimit = int.MaxValue)
    {
        var host = new GameHost(seed: seed);
        GameApp.Start(host, options);
        host.Step();
        var next = host.Scenes.Active.Roots.Select(r => r.GetComponentInChildren<NextWaveUI>(includeInactive: true)).First(n => n != null)!;
        var shown = new List<Seen>();
        var spawned = new List<List<string>>();
        // Reads the HUD at the moment of the call. Icons whose parent is marked for destruction
        // are left out, because entries of the previous preview can still hang in the row until
        // they are removed.
        void Keep() => shown.Add(new Seen(next.Preview, next.PreviewedWave,
            next.m_kindsRow!.SceneObject.GetComponentsInChildren<Image>().Where(i => i.SceneObject.Name == "Icon" && !i.SceneObject.Transform.Parent!.SceneObject.DestroyPending).Select(i => i.Sprite!).ToList()));
        // Taken before any wave begins, so the first entry is the preview of wave index 0.
        Keep();
        // Counts on the HUD having moved on by the time this handler runs: when wave index 0
        // begins, the preview must already be that of index 1.
        ActionEventDispatcher.Ins!.RegisterEvent(GameplayAction.WAVE_BEGIN, _ => Keep());
        var won = false;
        ActionEventDispatcher.Ins.RegisterEvent(GameState.Completed, _ => won = true);
        WaveController? waves = null;
        // Besides a win or a loss, the loop ends once one wave more than the limit has spawned
        // something. With a limit of 50 it stops when wave index 50 appears, so index 49 is
        // complete. The 20000 simulated seconds keep a battle that never ends from hanging the
        // test.
        for (var t = 0f; t < 20000f && !won && !GameController.IsGameover && spawned.Count <= waveLimit; t += Step)
        {
            host.Step(Step);
            // CurWave is null until the first wave begins, so this tries again at each step and
            // then keeps the controller.
            waves ??= GameController.Ins!.CurWave;
            // Every enemy on the field is new since the last step (each dies at once): it belongs to the running wave.
            foreach (var o in PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!.Where(o => o.ActiveInHierarchy).ToList())
            {
                // A killed enemy may still be active in the pool, and the check on IsDead keeps it
                // from being counted twice.
                if (o.GetComponent<Enemy>() is { IsDead: false } enemy)
                {
                    // Adds lists up to the running index, so a wave in which no enemy was seen
                    // gets an empty list and the later ones keep their places.
                    while (spawned.Count <= waves!.CurrentWaveIndex)
                    {
                        spawned.Add(new List<string>());
                    }
                    spawned[waves.CurrentWaveIndex].Add(enemy.m_stat!.id);
                    // One point more than the enemy has left, so a single hit kills it.
                    enemy.TakeDamage(enemy.CurHp + 1f);
                }
            }
        }
        Assert.False(GameController.IsGameover, "the battle was lost");
        return (shown, spawned, won);
    }

    /// <summary>Wave w's preview, shown before it began, against what it spawned.</summary>
    private static void AssertPreviewed(Seen seen, List<string> kinds, int wave, string boss)
    {
        Assert.Equal(wave, seen.Wave);
        var preview = seen.Preview!;
        Assert.Equal(preview.Total, kinds.Count);
        // A kind that was spawned but not previewed fails here, even when the totals agree.
        Assert.All(kinds, k => Assert.NotNull(preview.Find(k)));
        foreach (var entry in preview.Entries)
        {
            // The preview gives a range for each kind, while the total above must be exact.
            Assert.InRange(kinds.Count(k => k == entry.Kind), entry.Min, entry.Max);
        }
        Assert.Equal(kinds.Contains(boss), preview.HasBoss);
        // The HUD shows the kinds' icons (up to its room), the likeliest first.
        Assert.Equal(preview.Entries.OrderByDescending(e => e.Boss).ThenByDescending(e => e.Expected).Take(NextWaveUI.MaxKinds).Select(e => e.Kind), seen.Icons);
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Before_every_wave_the_hud_previews_the_kinds_counts_and_boss_that_the_wave_then_spawns(int levelId)
    {
        // The seed follows from the level, so each level plays the same battle on every run.
        var (shown, spawned, won) = Play(new GameOptions { Scene = "Gameplay", Level = levelId, AnyLevel = true }, levelId + 1);

        Assert.True(won, $"level {levelId + 1} was not won");
        // For ten waves there are eleven snapshots; the loop below pairs the first ten with their
        // waves, and the eleventh must be empty.
        var waves = spawned.Count;
        // The level's start shows wave 1; each wave's start shows the one after; the last shows no next wave.
        Assert.Equal(waves + 1, shown.Count);
        Assert.Equal(-1, shown[^1].Wave);
        Assert.Null(shown[^1].Preview);
        for (var w = 0; w < waves; w++)
        {
            AssertPreviewed(shown[w], spawned[w], w, "enemy/boss");
        }
    }

    [Fact]
    public void An_endless_run_previews_each_of_its_first_fifty_waves_before_it_begins()
    {
        const int waves = 50;
        var (shown, spawned, _) = Play(new GameOptions { Endless = true, AnyLevel = true }, seed: 5, waveLimit: waves);

        // Read after Play, because the run has loaded the data by then.
        var boss = DataGroup.Ins!.endless.bossEnemy;
        Assert.True(spawned.Count > waves);
        for (var w = 0; w < waves; w++)
        {
            AssertPreviewed(shown[w], spawned[w], w, boss);
        }
        // Without a boss among these waves, the check on HasBoss would only ever have compared
        // false with false.
        Assert.Contains(shown.Take(waves), s => s.Preview!.HasBoss);
    }
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void The_last_wave_is_said_on_one_line_across_the_pill(string language)
    {
        var store = new MemoryPreferenceStore();
        // The preferences are written before the world is built, so that it starts in this
        // language.
        store.SetString(Pref.LanguageKey, language);
        store.SetInt(Pref.TutorialKey, 1);
        var world = new AppWorld(new GameOptions { Scene = nameof(GameScene.Gameplay) }, store, seed: 5).RunUntilScene(GameScene.Gameplay);
        var next = world.Host.Scenes.Active.Roots.Select(r => r.GetComponentInChildren<NextWaveUI>(includeInactive: true)).First(n => n != null)!;
        var caption = next.m_caption!;
        var pill = caption.RectTransform.Parent!;
        var previewed = false;
        // Waits for a preview to have been shown and then to go. A null preview alone is not
        // enough, as there may be none yet in the first steps.
        for (var t = 0f; t < 600f && !(previewed && next.Preview == null); t += Step)
        {
            world.Host.Step(Step);
            previewed |= next.Preview != null;
            foreach (var o in PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!.Where(o => o.ActiveInHierarchy).ToList())
            {
                if (o.GetComponent<Enemy>() is { IsDead: false } enemy)
                {
                    enemy.TakeDamage(enemy.CurHp + 1f);
                }
            }
        }

        Assert.True(previewed);
        Assert.Null(next.Preview);
        Assert.Equal(language == "de" ? "LETZTE WELLE" : "LAST WAVE", caption.Value);
        Assert.Equal(1, caption.LineCount);
        // Equal sizes mean that the text was not shrunk to get it onto one line.
        Assert.Equal(caption.FontSize, caption.EffectiveFontSize);
        var line = caption.RectTransform.Rect;
        Assert.InRange(line.X, pill.Rect.X, pill.Rect.X + pill.Rect.Width);
        Assert.InRange(line.X + line.Width, pill.Rect.X, pill.Rect.X + pill.Rect.Width);
        Assert.Equal(pill.Rect.Center.X, line.Center.X, 0.5f);
    }
}
