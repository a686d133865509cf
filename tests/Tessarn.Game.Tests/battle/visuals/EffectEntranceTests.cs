/*
 * Checks what a pooled effect does when it is spawned: the sound it plays, the camera shake it
 * starts, the memory it costs and its independence from the game's random numbers. Each test
 * builds a UiWorld, spawns by key through PoolersManager.Ins and reads the outcome from the
 * recorded audio shots, the CamShake service or the pool's clone list. Ins follows the current
 * world, so the order in which worlds are built or made current matters.
 */
using System.Numerics;
using Tessarn.Game.Battle.Visuals;
using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Synthesis;
using Tessarn.Game.Tests.UI;
using Tessarn.Platform.Audio;

namespace Tessarn.Game.Tests.Battle.Visuals;

public class EffectEntranceTests
{
    [Theory]
    [InlineData(SkillTemplates.ExplosionKey, SoundNames.Explosion, true)]
    [InlineData(SkillTemplates.BigExplosionKey, SoundNames.Explosion, true)]
    [InlineData(VisualTemplates.DeathBurstKey, SoundNames.EnemyDeath, false)]
    [InlineData(GunTemplates.MergeFlashKey, SoundNames.Merge, false)]
    public void A_spawned_effect_plays_its_sound_and_a_heavy_one_shakes_the_camera(string key, string sound, bool shakes)
    {
        var w = new UiWorld(GameScene.Gameplay);
        w.App.Audio.Shots.Clear();

        PoolersManager.Ins!.Spawn(PoolerTarget.NONE, key, new Vector3(0f, 2f, 0f));

        Assert.Equal(1, w.App.Audio.Shots.Count(s => s.Clip == sound));
        Assert.Equal(shakes, LiveService.Find<CamShake>()!.IsShaking);
        if (shakes)
        {
            // The shake has to end by itself within a second and leave the camera exactly at zero,
            // not merely near it.
            w.Host.RunFor(1f);
            Assert.False(LiveService.Find<CamShake>()!.IsShaking);
            Assert.Equal(Vector3.Zero, LiveService.Find<CamShake>()!.camTransform!.LocalPosition);
        }
    }

    [Theory]
    [InlineData(GunTemplates.MuzzleFlashKey, SoundNames.Shoot)]
    [InlineData(GunTemplates.ImpactKey, SoundNames.Hit)]
    [InlineData(VisualTemplates.DamageNumberKey, null)]
    public void A_pool_run_dry_makes_spares_that_are_silent_until_spawned_and_cost_nothing_when_they_are(string key, string? sound)
    {
        // Heavy fire empties these pools; spares keep them from growing frame after frame, but must neither sound all
        // at once nor leave their first allocations to the frame that spawns them.
        var w = new UiWorld(GameScene.Gameplay);
        var pools = PoolersManager.Ins!;
        // Fetched once and recounted by Made, so the loop below can end only because this list
        // shows clones added later.
        var clones = pools.GetPooleds(PoolerTarget.NONE)!;
        int Made() => clones.Count(o => o.GetComponent<Pooler>()!.id == key);
        var before = Made();
        w.App.Audio.Shots.Clear();
        var spawned = 0;
        // Spawns without giving back until the pool has to grow. With 8 idle copies the ninth
        // spawn makes it grow: spawned is 9, and Made minus 9 is the number of spares, here at
        // least 8.
        while (Made() == before)
        {
            pools.Spawn(PoolerTarget.NONE, key, new Vector3(0f, 2f, 0f));
            spawned++;
        }
        var spares = Made() - spawned;
        Assert.Equal(before + 1, spawned);
        Assert.True(spares >= before, $"{spares} spares for a pool of {before}");
        Assert.Equal(sound == null ? 0 : spawned, w.App.Audio.Shots.Count(s => s.Clip == sound));

        // The recorder writes down what it hears; the game's own backends allocate nothing for a sound.
        var recorder = w.Host.Audio;
        w.Host.Audio = new SilentAudio();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var spare = pools.Spawn(PoolerTarget.NONE, key, new Vector3(0f, 2f, 0f))!;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        // Restored before the second spawn, which is therefore recorded while the silent one is
        // not: hence spawned + 1 below.
        w.Host.Audio = recorder;
        pools.Spawn(PoolerTarget.NONE, key, new Vector3(0f, 2f, 0f));

        Assert.True(spare.ActiveInHierarchy);
        Assert.Equal(Made(), spawned + spares);
        Assert.Equal(0, allocated);
        Assert.Equal(sound == null ? 0 : spawned + 1, w.App.Audio.Shots.Count(s => s.Clip == sound));
    }

    [Fact]
    public void The_looks_of_a_battle_draw_nothing_from_the_game_s_random_numbers()
    {
        var quiet = new UiWorld(GameScene.Gameplay);
        var busy = new UiWorld(GameScene.Gameplay);
        // Belongs to busy, the world built last; quiet gets none of these spawns.
        var pools = PoolersManager.Ins!;
        for (var i = 0; i < 20; i++)
        {
            pools.Spawn(PoolerTarget.NONE, VisualTemplates.DamageNumberKey, Vector3.Zero);
            pools.Spawn(PoolerTarget.NONE, VisualTemplates.DeathBurstKey, Vector3.Zero);
        }
        LiveService.Find<CamShake>()!.ShakeTrigger(0.5f, 0.2f, 1f);
        busy.Host.RunFor(0.4f);
        quiet.Host.MakeCurrent();
        quiet.Host.RunFor(0.4f);

        // A single extra draw in busy would shift its sequence, so equal next numbers show that
        // the effects took none.
        Assert.Equal(quiet.Host.Random.Range(0, int.MaxValue), busy.Host.Random.Range(0, int.MaxValue));
    }
}
