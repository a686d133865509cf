/*
 * Checks when guns on the board fire, what their shots carry, and how pausing, grabbing,
 * upgrading, merging and saved progress affect them. Stats are adjusted in the fixture's setup,
 * before the gun is placed, and an OnShoot listener then collects shots while the host runs
 * frames. OneGun bundles these steps for the tests that need a single grade-0 gun. Projectiles and
 * muzzle flashes are found through the shared pool manager, where the active objects are the ones
 * in use.
 */
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Guns;
using Tessarn.Game.Content;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Battle.Board;
using Tessarn.Game.Tests.UI;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Battle.Guns;

public class GunCtrTests
{
    private const double Frame = 1.0 / 60.0 + 1e-6;
    /// <summary>
    /// A gun on slot 0 fires; slot 9 is a Static node, where it does not.
    /// </summary>
    private const int BattleSlot = 0;
    private const int StorageSlot = 9;

    /// <summary>A board with one grade-0 gun of the given stats on the slot, recording the time of every shot.</summary>
    private static (BattleFixture F, GunCtr Gun, List<double> Shots) OneGun(int slot, float fireRate = 1f, Action<GunStatSO>? stat = null)
    {
        // The stat callback runs after fireRate is assigned, so it can override it. Both act on
        // the grade-0 stats before a gun is put on the board.
        var f = new BattleFixture(setup: (data, _) =>
        {
            var s = data.gunShopData.gunStats[0];
            s.fireRate = fireRate;
            stat?.Invoke(s);
        });
        f.ClearBoard();
        var gun = f.Put(slot, 0).CurGun!;
        var shots = new List<double>();
        // Attached before any frame runs with the gun in place, so the first shot cannot be
        // missed.
        gun.OnShoot.AddListener(_ => shots.Add(f.Host.Time.Time));
        return (f, gun, shots);
    }

    [Fact]
    public void A_gun_on_a_battle_slot_fires_its_first_volley_one_fire_interval_after_it_is_placed()
    {
        var (f, gun, shots) = OneGun(BattleSlot);
        var placed = f.Host.Time.Time;
        f.Host.RunFor(0.95f);
        Assert.Empty(shots);
        // The run now totals 1.15 s: past the 1 s interval and the shot's offset within the clip,
        // but too short for a second volley.
        f.Host.RunFor(0.2f);

        var first = Assert.Single(shots) - placed;
        Assert.InRange(first, 1.0 + GunTemplates.FirstShotAt - Frame, 1.0 + GunTemplates.FirstShotAt + 2 * Frame);
        // The one-muzzle clip is over: the gun waits in ShootIdle for its next, rolled interval.
        Assert.Equal(GunState.ShootIdle, gun.State);
        Assert.InRange(gun.CurFireRate, 1f - GunCtr.FireRateJitter - 0.1f, 1f + GunCtr.FireRateJitter);
    }

    [Fact]
    public void Volleys_follow_each_other_by_the_clip_length_plus_the_interval_and_fire_once_per_muzzle()
    {
        // Grade 6 has three muzzles, so one volley gives three OnShoot calls and the nine shots
        // expected below are three volleys.
        var f = new BattleFixture(setup: (data, _) => data.gunShopData.gunStats[6].fireRate = 0.5f);
        f.ClearBoard();
        var gun = f.Put(BattleSlot, 6).CurGun!;
        var muzzles = new List<ShootingOrder>();
        var times = new List<double>();
        gun.OnShoot.AddListener(p =>
        {
            muzzles.Add(p.order);
            times.Add(f.Host.Time.Time);
        });
        f.Host.RunFor(3f);

        Assert.Equal(3, GunTemplates.MuzzleCount(6));
        Assert.True(muzzles.Count >= 9);
        for (var i = 0; i < muzzles.Count; i++)
        {
            Assert.Equal((ShootingOrder)(i % 3), muzzles[i]);
        }
        var clip = GunTemplates.GunController(3).FindClip(nameof(GunState.Shoot))!.Length;
        // Shots 0 and 3 come from the first muzzle in successive volleys, so their distance is one
        // whole cycle: the clip, then the interval of 0.5 s with 0.05 s either way for its roll.
        var gap = times[3] - times[0];
        Assert.InRange(gap, clip + 0.5 - 0.05 - 2 * Frame, clip + 0.5 + 0.05 + 2 * Frame);
    }

    [Fact]
    public void A_gun_on_a_storage_slot_never_fires()
    {
        var (f, _, shots) = OneGun(StorageSlot, fireRate: 0.2f);
        Assert.Equal(NodeType.Static, f.Slot(StorageSlot).nodeType);
        // Five seconds would hold 25 intervals of 0.2 s on a slot that fires.
        f.Host.RunFor(5f);
        Assert.Empty(shots);
        Assert.Empty(ActiveProjectiles());
    }

    [Fact]
    public void The_countdown_holds_while_the_battle_is_not_played()
    {
        var (f, _, shots) = OneGun(BattleSlot);
        f.Host.RunFor(0.5f);
        GameController.ChangeState(GameState.Pausing);
        f.Host.RunFor(3f);
        Assert.Empty(shots);

        GameController.ChangeState(GameState.Playing);
        // Played time is now 0.5 + 0.45 = 0.95 s, just short of the interval. A countdown that ran
        // on during the pause would have fired by now, and one that restarted would still be
        // silent after the next 0.2 s.
        f.Host.RunFor(0.45f);
        Assert.Empty(shots);
        f.Host.RunFor(0.2f);
        Assert.Single(shots);
    }

    [Fact]
    public void A_shot_leaves_its_muzzle_straight_up_the_screen_with_its_rolled_damage()
    {
        var (f, gun, shots) = OneGun(BattleSlot, stat: s =>
        {
            // Without a miss range or critical hits nothing is left to roll, so the damage must be
            // exactly 10.
            s.damage = 10f;
            s.damageMissRange = 0f;
            s.critRate = 0f;
        });
        f.Host.RunUntil(() => shots.Count > 0, 2f);

        var shot = Assert.Single(ActiveProjectiles());
        Assert.Equal(GunCtr.ShotRotation, shot.Transform.Rotation);
        Assert.Equal(10f, shot.m_damage);
        var muzzle = gun.m_shootingPoints[0].point!.Position;
        Assert.Equal(muzzle.X, shot.Transform.Position.X, 3);
        // The run stops on the frame of the shot, when the projectile may already have moved up a
        // little, so only its X can be compared exactly.
        Assert.True(shot.Transform.Position.Y >= muzzle.Y);
        var y = shot.Transform.Position.Y;
        f.Host.RunFor(0.5f);
        Assert.Equal(y + GunTemplates.ProjectileSpeed * 0.5f, shot.Transform.Position.Y, 0.01f);
        Assert.Equal(muzzle.X, shot.Transform.Position.X, 3);
    }

    [Fact]
    public void A_shot_kicks_the_gun_body_back_and_it_eases_back_to_rest()
    {
        var (f, gun, shots) = OneGun(BattleSlot);
        var visual = gun.GetComponent<GunVisual>()!;
        // The rest position is read before the first shot, while the body has not been kicked yet.
        var rest = visual.m_body!.LocalPosition;
        f.Host.RunUntil(() => shots.Count > 0, 2f);

        Assert.True(visual.Recoil > 0f);
        Assert.True(visual.m_body.LocalPosition.Y < rest.Y);
        // Waits out the recoil with a little to spare; a second shot inside this window would kick
        // the body again and spoil the check.
        f.Host.RunFor(GunVisual.RecoilTime + 0.05f);
        Assert.Equal(0f, visual.Recoil);
        Assert.Equal(rest, visual.m_body.LocalPosition);
    }

    [Fact]
    public void A_muzzle_flash_rides_on_its_gun_while_it_plays_and_waits_off_the_gun_once_played()
    {
        // Left under the muzzle, idle flashes would pile up there (its child list growing mid-battle) and be
        // destroyed with the gun when it merges, so the pool would make new ones.
        var (f, gun, shots) = OneGun(BattleSlot, fireRate: 0.2f);
        // The query is lazy, so each use below filters again and sees the flashes' state at that
        // moment.
        var flashes = PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!.Where(o => o.GetComponent<Pooler>()!.id == GunTemplates.MuzzleFlashKey);
        bool OnGun(SceneObject o)
        {
            // Climbs from the flash's parent to the root, so a flash hung on a muzzle deep inside
            // the gun still counts as being on it.
            for (var t = o.Transform.Parent; t != null; t = t.Parent)
            {
                if (t == gun.Transform)
                {
                    return true;
                }
            }
            return false;
        }
        f.Host.RunUntil(() => shots.Count > 0, 2f);
        var playing = Assert.Single(flashes, o => o.ActiveInHierarchy);
        Assert.True(OnGun(playing));

        // Six quick shots make the flashes cycle through the pool before the idle ones are
        // inspected.
        f.Host.RunUntil(() => shots.Count >= 6, 5f);
        f.Host.RunUntil(() => !playing.ActiveInHierarchy, 1f);

        Assert.False(playing.ActiveInHierarchy);
        Assert.All(flashes.Where(o => !o.ActiveInHierarchy), o => Assert.False(OnGun(o)));
        Assert.True(flashes.Count(o => o.ActiveInHierarchy) <= 1);
    }

    [Fact]
    public void A_grabbed_gun_stops_at_once_and_resumes_its_countdown_when_put_down()
    {
        var (f, gun, shots) = OneGun(BattleSlot, fireRate: 0.3f);
        f.Host.RunUntil(() => shots.Count > 0, 2f);
        f.Press(f.PositionOf(BattleSlot));
        // Counted after the press, so that shots fired before the grab do not matter; the number
        // must not change during the drag.
        var grabbed = shots.Count;
        Assert.Equal(GunState.Idle, gun.State);
        Assert.False(gun.m_canShoot);
        f.MoveTo(f.PositionOf(1), 60);
        Assert.Equal(grabbed, shots.Count);

        f.Release();
        Assert.True(gun.m_canShoot);
        // One second is more than three intervals of 0.3 s, enough for the gun to fire again from
        // slot 1.
        f.Host.RunFor(1f);
        Assert.True(shots.Count > grabbed);
    }

    [Fact]
    public void An_upgrade_of_the_gun_id_reloads_its_stats_and_restarts_its_countdown()
    {
        var (f, gun, _) = OneGun(BattleSlot, fireRate: 2f);
        f.User.coin = 1_000_000;
        // Half of the 2 s interval passes without a shot, so the gun is in the middle of its
        // countdown when the upgrade comes.
        f.Host.RunFor(1f);
        var stat = f.Stats[0];
        // UpgradeGun changes the stat object in place, so the old damage has to be copied first.
        var before = stat.damage;

        DataGroup.Ins!.UpgradeGun(0, stat);

        Assert.True(stat.damage > before);
        Assert.Equal(2f * stat.damage, gun.CritDamage);
        // Equality with the plain stat shows a fresh interval without the random spread of later
        // ones.
        Assert.Equal(stat.fireRate, gun.CurFireRate);
    }

    [Fact]
    public void A_merged_gun_fires_the_projectiles_of_its_new_grade()
    {
        var f = new BattleFixture();
        // A grade reached for the first time holds the battle under its notice; this one is known already.
        f.User.UpdateGunUnlocked(4, true);
        f.ClearBoard();
        f.Put(0, 3);
        f.Put(1, 3);
        // Dragging one grade-3 gun onto another leaves a grade-4 gun on slot 0.
        f.Drag(1, 0);
        f.Host.RunFor(2f);

        var shots = ActiveProjectiles();
        Assert.NotEmpty(shots);
        // Pins the key to a literal, so the name check below does not rest on ProjectileKey alone.
        Assert.Equal("projectile/2", GunTemplates.ProjectileKey(4));
        Assert.All(shots, p => Assert.Equal(GunTemplates.ProjectileKey(4), p.SceneObject.Name));
    }

    /// <summary>
    /// Pooled objects of other kinds, such as muzzle flashes, have no Projectile and yield null,
    /// which OfType drops. The list is a snapshot and does not follow later shots.
    /// </summary>
    private static List<Projectile> ActiveProjectiles() =>
        PoolersManager.Ins!.GetPooleds(PoolerTarget.NONE)!
            .Where(o => o.ActiveInHierarchy)
            .Select(o => o.GetComponent<Projectile>())
            .OfType<Projectile>()
            .ToList();

    [Fact]
    public void A_gun_placed_after_the_record_changed_under_the_game_takes_its_grade_s_progress_from_the_record()
    {
        var w = new UiWorld(GameScene.Gameplay);
        // The reference is taken before the record changes, so the final check shows that placing
        // the gun updates this same loaded object in place.
        var stat = DataGroup.Ins!.gunShopData.gunStats[0];
        // An imported save brings other progress for the grade than the loaded asset holds.
        w.User.UpdateGunStat(0, "{\"level\":3,\"damage\":99}");

        w.Find<BoardController>().PlaceItem(0);

        Assert.Equal((3, 99f), (stat.level, stat.damage));
    }
}
