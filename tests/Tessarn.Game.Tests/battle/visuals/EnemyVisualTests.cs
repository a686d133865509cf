/*
 * Checks what an enemy shows in battle: its health bar, damage numbers, hit flash and death burst.
 * Each test takes enemies from the pools through VisualsFixture, whose Spawn replaces the stat and
 * calls Init, which gives the enemy its bar. The test then hits, moves or switches off the enemy,
 * lets host time pass and reads the visuals back. Bars, numbers and bursts are pooled objects, so
 * a bar has to be fetched with BarOf before its enemy dies, and an object seen later may be the
 * same one reused.
 */
using System.Numerics;
using Tessarn.Game.Battle.Enemies;
using Tessarn.Game.Battle.Visuals;
using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Stats;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Tests.Battle.Visuals;

public class EnemyVisualTests
{
    [Fact]
    public void A_started_enemy_gets_a_full_bar_that_follows_it_after_the_frame_s_moves()
    {
        var f = new VisualsFixture();
        var enemy = f.Spawn(new Vector3(1f, 3f, 0f));
        var visual = enemy.GetComponent<EnemyVisual>()!;
        var bar = VisualsFixture.BarOf(enemy);

        Assert.True(bar.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, bar.FillAmount);
        Assert.Same(enemy.Transform, bar.Root);
        Assert.Equal(enemy.Transform.Position + visual.m_hpBarOffset, bar.Transform.Position);

        // Moved by hand, with no hit and no new start, so the bar can get to the expected place
        // only by following during the step.
        enemy.Transform.Position = new Vector3(-2f, 1.5f, 0f);
        f.Host.Step();

        Assert.Equal(new Vector3(-2f, 1.5f, 0f) + visual.m_hpBarOffset, bar.Transform.Position);

        // Started again where it stands: the next bar comes out of the pool at the enemy and is put over it too.
        f.Host.RunFor(0.05f);
        enemy.Init(false);
        var next = VisualsFixture.BarOf(enemy);
        Assert.Equal(new Vector3(-2f, 1.5f, 0f) + visual.m_hpBarOffset, next.Transform.Position);
        f.Host.Step();
        Assert.Equal(new Vector3(-2f, 1.5f, 0f) + visual.m_hpBarOffset, next.Transform.Position);
    }

    /// <summary>
    /// The fraction is (hp - damage) / hp: (50 - 20) / 50 = 0.6 and (80 - 12.34) / 80 = 0.84575.
    /// The text drops the decimals, and 2.5 showing as -2 rules out rounding halves up.
    /// </summary>
    [Theory]
    [InlineData(50f, 20f, 0.6f, "-20")]
    [InlineData(80f, 12.34f, 0.84575f, "-12")]
    [InlineData(10f, 2.5f, 0.75f, "-2")]
    public void A_hit_sets_the_bar_to_the_hp_fraction_left_and_raises_a_number_from_the_bar(float hp, float damage, float fraction, string text)
    {
        var f = new VisualsFixture();
        var enemy = f.Spawn(new Vector3(0f, 3f, 0f), hp);
        var bar = VisualsFixture.BarOf(enemy);

        enemy.TakeDamage(damage);

        Assert.Equal(fraction, bar.FillAmount, 1e-4f);
        Assert.Equal(fraction, bar.m_filledImg!.FillAmount, 1e-4f);
        var number = Assert.Single(f.Numbers);
        Assert.Equal(text, number.m_damageTxt!.Text);
        Assert.Equal(bar.floatingDamagePoint!.Position, number.Transform.Position);
    }

    [Fact]
    public void Damage_numbers_rise_fade_and_go_back_to_their_pool_to_be_used_again()
    {
        var f = new VisualsFixture();
        var enemy = f.Spawn(new Vector3(0f, 3f, 0f), hp: 1000f);
        // Counts idle and active copies alike, so an unchanged count at the end means the later
        // hits reused numbers instead of making new ones.
        var pooled = f.Pooled(VisualTemplates.DamageNumberKey);

        enemy.TakeDamage(5f);
        var number = Assert.Single(f.Numbers);
        var start = number.Transform.Position;
        var label = number.m_damageTxt!;
        f.Host.RunFor(FloatingDamage.Lifetime * 0.8f);

        Assert.True(number.Transform.Position.Y > start.Y + FloatingDamage.Rise * 0.7f, "the number did not rise");
        Assert.True(label.Color.A < 255, "the number did not fade");

        // 0.8 and 0.3 of the lifetime add up to 1.1, just past its end.
        f.Host.RunFor(FloatingDamage.Lifetime * 0.3f);
        Assert.Empty(f.Numbers);

        for (var i = 0; i < 5; i++)
        {
            enemy.TakeDamage(1f);
            f.Host.RunFor(FloatingDamage.Lifetime + 0.05f);
        }
        Assert.Equal(pooled, f.Pooled(VisualTemplates.DamageNumberKey));
    }

    /// <summary>
    /// Merging is timed from the start of a number, not from the latest hit. Six hits 0.04 s apart
    /// end about 0.2 s after the first and give 6 x 2.5 = 15. With gaps of 0.2 s the second hit
    /// still joins (5), but the third, 0.4 s after the start, opens a new number (2.5). With gaps
    /// of 0.5 s no hit joins another, and by the fourth just the last two numbers are still up.
    /// Totals are listed in ascending order.
    /// </summary>
    public static TheoryData<int, float, float[]> Bursts => new()
    {
        // hits of 2.5, seconds between them, the totals of the numbers up right after the last hit
        { 6, 0.04f, [15f] },
        { 3, 0.2f, [2.5f, 5f] },
        { 4, 0.5f, [2.5f, 2.5f] },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void Hits_in_quick_succession_add_up_in_one_number_and_later_ones_start_beside_it(int hits, float gap, float[] totals)
    {
        var f = new VisualsFixture();
        var enemy = f.Spawn(new Vector3(0f, 3f, 0f), hp: 1000f);

        for (var i = 0; i < hits; i++)
        {
            if (i > 0)
            {
                f.Host.RunFor(gap);
            }
            enemy.TakeDamage(2.5f);
        }

        var numbers = f.Numbers;
        // Numbers come in pool order, which need not be the order of the hits, so they are sorted
        // before the comparison.
        Assert.Equal(totals, numbers.Select(n => n.Total).Order());
        // No two numbers up at once start in the same place.
        var starts = numbers.Select(n => MathF.Round(n.Transform.Position.X, 2)).ToList();
        Assert.Equal(starts.Count, starts.Distinct().Count());
    }

    [Fact]
    public void A_burst_of_hits_shows_its_whole_damage_once()
    {
        var f = new VisualsFixture();
        var enemy = f.Spawn(new Vector3(1f, 2f, 0f), hp: 1000f);

        // 4 + 6.5 + 1.5 + 8 = 20. Dropping the decimals of each hit before adding would give 19.
        foreach (var damage in new[] { 4f, 6.5f, 1.5f, 8f })
        {
            enemy.TakeDamage(damage);
            f.Host.Step();
        }

        var number = Assert.Single(f.Numbers);
        Assert.Equal("-20", number.m_damageTxt!.Text);
    }

    [Fact]
    public void A_number_of_one_enemy_never_takes_another_enemy_s_hits()
    {
        var f = new VisualsFixture();
        var first = f.Spawn(new Vector3(-1f, 2f, 0f), hp: 1000f);
        var second = f.Spawn(new Vector3(1f, 2f, 0f), hp: 1000f);

        first.TakeDamage(3f);
        second.TakeDamage(5f);
        // Comes after the second enemy's number has become the newest, so joining the newest
        // number instead of the enemy's own would give 3 and 8, not 5 and 6.
        first.TakeDamage(3f);

        Assert.Equal(new[] { 5f, 6f }, f.Numbers.Select(n => n.Total).Order());
    }

    [Theory]
    [InlineData(0f, 7.6f)]
    [InlineData(-3.8f, 6.5f)]
    [InlineData(3.9f, 4f)]
    public void Numbers_of_enemies_at_the_field_s_top_and_sides_start_clear_of_the_HUD(float x, float y)
    {
        var f = new VisualsFixture();
        var enemy = f.Spawn(new Vector3(x, y, 0f), hp: 1000f);

        enemy.TakeDamage(3f);

        var start = Assert.Single(f.Numbers).Transform.Position;
        Assert.True(start.Y <= FloatingDamage.HighestStart, $"a number starts at y {start.Y}");
        Assert.InRange(start.X, -FloatingDamage.WidestStart, FloatingDamage.WidestStart);
        // Stops just short of the end of the lifetime, when the number is near its highest point
        // but still in the pool's active list. Canvas y grows downwards, so a larger y is below
        // the top bar.
        f.Host.RunFor(FloatingDamage.Lifetime - 0.05f);
        var top = Camera.Main.WorldToScreen(Assert.Single(f.Numbers).Transform.Position);
        Assert.True(top.Y > HudTemplates.TopBarBottom, $"the number rose to canvas y {top.Y}, into the HUD's top bar");
    }

    [Fact]
    public void A_hit_shakes_the_bar_and_leaves_a_trail_that_catches_up_with_the_fill()
    {
        var f = new VisualsFixture();
        var enemy = f.Spawn(new Vector3(0f, 3f, 0f), hp: 100f);
        var bar = VisualsFixture.BarOf(enemy);

        enemy.TakeDamage(40f);
        // After one step the fill is already at 0.6 while the trail still stands at 1; the second
        // that follows lets it come down to (100 - 40) / 100.
        f.Host.Step();

        Assert.True(bar.IsShaking);
        Assert.NotEqual(0f, bar.m_frame!.LocalPosition.X);
        Assert.Equal(1f, bar.Trail);

        f.Host.RunFor(1f);

        Assert.False(bar.IsShaking);
        Assert.Equal(0f, bar.m_frame.LocalPosition.X);
        Assert.Equal(0.6f, bar.Trail, 4);
    }

    [Fact]
    public void A_hit_flashes_the_enemy_white_for_a_frame_or_two()
    {
        var f = new VisualsFixture();
        var enemy = f.Spawn(new Vector3(0f, 3f, 0f), hp: 100f);
        var flash = enemy.GetComponent<HitFlash>()!;
        Assert.Equal(0, flash.m_flash!.Color.A);

        enemy.TakeDamage(1f);
        Assert.True(flash.m_flash.Color.A > 200);
        Assert.Equal($"{VisualsFixture.Kind}/flash", flash.m_flash.Sprite);

        // One step has to leave the flash partly faded, neither full nor gone; three more frames
        // at 60 a second have to end it.
        f.Host.Step();
        Assert.True(flash.m_flash.Color.A is > 0 and < 255);
        f.Host.RunFor(3f / 60f);
        Assert.Equal(0, flash.m_flash.Color.A);
        Assert.False(flash.IsFlashing);
    }

    [Fact]
    public void A_bar_turns_with_its_enemy_and_with_the_next_enemy_that_takes_it_from_the_pool()
    {
        var f = new VisualsFixture();
        var first = f.Spawn(new Vector3(0f, 3f, 0f), hp: 10f);
        var bar = VisualsFixture.BarOf(first);
        first.Transform.Rotation = 30f;
        f.Host.Step();
        Assert.Equal(30f, bar.Transform.Rotation, 3);
        first.Transform.Rotation = -15f;
        f.Host.Step();
        Assert.Equal(-15f, bar.Transform.Rotation, 3);

        // The bar goes back to the pool, which hands it out unturned, to an enemy turned as the first was.
        first.TakeDamage(30f);
        // Spawned by hand because f.Spawn calls Init at once, and the rotation has to be set
        // before it. The bar was last turned to -15 and comes back from the pool unturned, so a
        // bar that compared the new angle with a remembered one would skip the turn and stay
        // upright.
        var second = PoolersManager.Ins!.Spawn(PoolerTarget.NONE, VisualsFixture.Kind, new Vector3(1f, 2f, 0f))!.GetComponent<Enemy>()!;
        second.Transform.Rotation = -15f;
        second.m_stat = new EnemyStatSO { hp = 10f, moveRate = 100f, coinBonusMultier = 1 };
        second.Init(false);
        // Without this the test would also pass with a fresh bar, which has no earlier angle to
        // remember.
        Assert.Same(bar, VisualsFixture.BarOf(second));
        f.Host.Step();

        Assert.Equal(-15f, bar.Transform.Rotation, 3);
    }

    [Fact]
    public void A_death_bursts_where_the_enemy_stood_and_gives_its_bar_back()
    {
        var f = new VisualsFixture();
        var at = new Vector3(-1f, 2f, 0f);
        var enemy = f.Spawn(at, hp: 10f);
        var bar = VisualsFixture.BarOf(enemy);

        // 30 damage on 10 hit points kills; the bar was fetched beforehand because HealthBar is
        // null afterwards.
        enemy.TakeDamage(30f);

        Assert.False(enemy.SceneObject.ActiveInHierarchy);
        Assert.False(bar.SceneObject.ActiveInHierarchy);
        Assert.Null(enemy.GetComponent<EnemyVisual>()!.HealthBar);
        var burst = Assert.Single(f.Active(VisualTemplates.DeathBurstKey));
        Assert.Equal(at, burst.Transform.Position);

        f.Host.RunFor(1f);
        Assert.Empty(f.Active(VisualTemplates.DeathBurstKey));
    }

    [Fact]
    public void An_enemy_started_again_leaves_alone_the_bar_it_gave_back_to_the_pool()
    {
        var f = new VisualsFixture();
        var enemy = f.Spawn(new Vector3(0f, 3f, 0f), hp: 10f);
        var given = VisualsFixture.BarOf(enemy);
        // Switching the enemy off gives the bar back without a death, so the same enemy can be
        // started again below while its former bar serves someone else.
        enemy.SceneObject.SetActive(false);
        Assert.False(given.SceneObject.ActiveInHierarchy);
        Assert.Null(enemy.GetComponent<EnemyVisual>()!.HealthBar);

        // Another enemy's spawn takes the idle bar.
        var taken = PoolersManager.Ins!.Spawn(PoolerTarget.NONE, VisualTemplates.HealthBarKey, Vector3.Zero)!;
        Assert.Same(given.SceneObject, taken);
        enemy.SceneObject.SetActive(true);
        enemy.Init(false);

        Assert.True(taken.ActiveInHierarchy);
        Assert.NotSame(given, VisualsFixture.BarOf(enemy));
        Assert.True(VisualsFixture.BarOf(enemy).SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Enemies_with_bars_numbers_and_flashes_allocate_nothing_per_frame_once_warm()
    {
        var f = new VisualsFixture();
        // Keeps messages below warnings out of the log, so that writing them cannot count as
        // allocation.
        f.Host.Log.MinLevel = LogLevel.Warning;
        // Without guns: only the visuals are measured. The frame's draws are gathered as the window does.
        f.Battle.ClearBoard();
        var draws = new RenderList();
        // Four columns at x -3, -1, 1 and 3, and rows at y 1, 2 and 3 by whole-number division.
        // Ten million hit points keep the enemies alive through both runs.
        var enemies = Enumerable.Range(0, 12).Select(i => f.Spawn(new Vector3(-3f + i % 4 * 2f, 1f + i / 4, 0f), hp: 1e7f)).ToList();

        void Run(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Each enemy is hit ten times a second, by amounts that repeat as a battle's do.
                if (i % 6 == 0)
                {
                    foreach (var enemy in enemies)
                    {
                        // i is a multiple of 6 here, so i % 4 is 0 or 2 and the hits alternate
                        // between 0.5 and 2.5.
                        enemy.TakeDamage(0.5f + i % 4);
                    }
                }
                f.Host.Step(1f / 60f);
                f.Host.CollectRender(draws);
            }
        }

        // The warm-up lets pools, lists and texts reach their working size; the identical second
        // run is the one measured.
        Run(120);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(120);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty success: zero bytes mean something only if the numbers were
        // really being shown.
        Assert.True(f.Numbers.Count >= 12);
        Assert.Equal(0, allocated);
    }
}
