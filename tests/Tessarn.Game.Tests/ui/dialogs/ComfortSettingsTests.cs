/*
 * Checks the reduced-motion and damage-number choices from the settings buttons through a relaunch
 * to the effects that obey them. The first test works through the dialog and reads the saved
 * result back; the motion tests write ComfortSettings.Current directly and then step the host
 * frame by frame. Current is static and shared, so these tests build their world first and set the
 * choice afterwards. The merging test passes its rule straight to FloatingDamage instead of going
 * through the settings.
 */
using System.Numerics;
using Tessarn.Game.Battle.Visuals;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.UI.Dialogs;

/// <summary>REDUCE MOTION and the damage numbers: chosen in the settings, saved, and applied at once.</summary>
public class ComfortSettingsTests
{
    [Fact]
    public void The_settings_buttons_cycle_the_choices_show_them_and_the_next_launch_keeps_them()
    {
        var w = new BattleWorld(GameScene.Menu);
        var dialog = w.Dialogs.Show<SettingBaseDialog>(DialogType.Setting);
        w.Dialogs.Settle();
        Assert.Equal(("MOTION: FULL", "NUMBERS: ALL"), (dialog.m_motionTxt!.Value, dialog.m_numbersTxt!.Value));

        dialog.ToggleMotion();
        dialog.NextNumbers();
        Assert.Equal(("MOTION: REDUCED", "NUMBERS: MERGED"), (dialog.m_motionTxt.Value, dialog.m_numbersTxt.Value));
        dialog.NextNumbers();
        Assert.Equal("NUMBERS: OFF", dialog.m_numbersTxt.Value);
        // The cycle runs ALL, MERGED, OFF, so two presses from OFF pass ALL and end on MERGED.
        // Both choices now differ from their starting values, and a relaunch that lost them would
        // fail.
        dialog.NextNumbers();
        dialog.NextNumbers();

        var again = w.App.Relaunch(new GameOptions { Scene = nameof(GameScene.Menu) });
        Assert.True(ComfortSettings.Current.ReduceMotion);
        Assert.Equal(DamageNumbers.Merged, ComfortSettings.Current.DamageNumbers);
        Assert.NotNull(again.Host.GetService<ComfortSettings>());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Reduced_motion_keeps_the_camera_still(bool reduce, bool shakes)
    {
        var w = new BattleWorld();
        ComfortSettings.Current.ReduceMotion = reduce;
        var shake = w.App.Find<CamShake>()!;
        var rest = shake.camTransform!.LocalPosition;

        shake.ShakeTrigger(1f, 0.5f, 1f);
        var moved = false;
        for (var i = 0; i < 10; i++)
        {
            w.App.Host.Step();
            // The flag gathers over ten frames because a shaking camera may cross its rest
            // position in any single one.
            moved |= shake.camTransform.LocalPosition != rest;
        }

        Assert.Equal(shakes, moved);
    }

    [Fact]
    public void Reduced_motion_softens_a_pulse_at_its_next_start()
    {
        var w = new BattleWorld(GameScene.Menu);
        var obj = w.App.Host.Scenes.Active.Add(new SceneObject("Pulsing"));
        var pulse = obj.AddComponent(new Pulse { peak = 1.5f, seconds = 1f });
        // Replays the same pulse and returns its largest X scale over 60 frames, starting from 1,
        // the unscaled size.
        float Peak()
        {
            pulse.Play();
            var top = 1f;
            for (var i = 0; i < 60; i++)
            {
                w.App.Host.Step();
                top = MathF.Max(top, obj.Transform.LocalScale.X);
            }
            return top;
        }

        var full = Peak();
        ComfortSettings.Current.ReduceMotion = true;
        var soft = Peak();

        Assert.InRange(full, 1.45f, 1.5f);
        // Only the growth above 1 is softened: with a peak of 1.5, a share of 0.4 would give 1.2.
        // The wider lower margin allows for frames that miss the exact top.
        Assert.InRange(soft, 1f + 0.5f * ComfortSettings.SoftShare - 0.02f, 1f + 0.5f * ComfortSettings.SoftShare + 0.001f);
    }

    [Fact]
    public void Merged_numbers_keep_adding_while_on_show_and_all_numbers_only_while_young()
    {
        var w = new BattleWorld(GameScene.Menu);
        var number = w.App.Host.Scenes.Active.Add(new SceneObject("Number")).AddComponent(new FloatingDamage());
        var owner = new object();
        number.Begin(owner, 5f);
        w.App.Host.RunFor(FloatingDamage.MergeSeconds + 0.1f);

        Assert.False(number.TryAdd(owner, 3f));
        Assert.True(number.TryAdd(owner, 3f, anyAge: true));
        // 5 + 3 = 8 also shows that the refused add left the total alone; otherwise it would be
        // 11.
        Assert.Equal(8f, number.Total);
        // Lifting the age limit does not lift the owner check.
        Assert.False(number.TryAdd(new object(), 1f, anyAge: true));
    }
}
