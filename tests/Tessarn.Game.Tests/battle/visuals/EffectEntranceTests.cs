using System.Numerics;
using Tessarn.Game.Battle.Visuals;
using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Synthesis;
using Tessarn.Game.Tests.UI;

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
            w.Host.RunFor(1f);
            Assert.False(LiveService.Find<CamShake>()!.IsShaking);
            Assert.Equal(Vector3.Zero, LiveService.Find<CamShake>()!.camTransform!.LocalPosition);
        }
    }

    [Fact]
    public void The_looks_of_a_battle_draw_nothing_from_the_game_s_random_numbers()
    {
        var quiet = new UiWorld(GameScene.Gameplay);
        var busy = new UiWorld(GameScene.Gameplay);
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

        Assert.Equal(quiet.Host.Random.Range(0, int.MaxValue), busy.Host.Random.Range(0, int.MaxValue));
    }
}
