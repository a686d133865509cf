/*
 * Tests the object pools: filling, handing out, growing, clearing, rolling back and looking up by
 * target and key. NewWorld and TwoTargets build a manager whose pools are already filled when they
 * return. A clone goes back by being switched off, with no return call, and Spawn picks the first
 * idle clone of the key in list order or makes a new one. GetPooleds gives one live list per
 * target, shared by that target's pools, so counts in these tests cover all its keys.
 */
using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Platform;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Core;

public class PoolTests
{
    /// <summary>
    /// Clones carry the template's name, which lets a test count them in the scenes.
    /// </summary>
    private static ObjectTemplate Template(string name) => new(name, () => new SceneObject(name));

    /// <summary>
    /// The quantity is per pool, so 3 gives six clones in the list of the one target. The parent is
    /// where the pre-filled clones are put.
    /// </summary>
    private static (GameHost Host, PoolersManager Pools) NewWorld(int quantity = 3, bool keep = false, Transform? parent = null)
    {
        var host = new GameHost(seed: 2);
        var group = new ObjectPooler
        {
            target = PoolerTarget.NONE,
            pools =
            {
                new Pool("A", Template("a"), parent, quantity, "") { id = "a" },
                new Pool("B", Template("b"), parent, quantity, "") { id = "b" },
            },
        };
        var obj = new SceneObject("pools");
        var pools = new PoolersManager { objectPoolers = new ObjectPooler?[] { group }, dontDestroyOnloadPool = keep };
        obj.AddComponent(pools);
        host.Scenes.Active.Add(obj);
        return (host, pools);
    }

    [Fact]
    public void Pools_are_prefilled_inactive_and_grow_when_every_clone_is_busy()
    {
        var (_, pools) = NewWorld(quantity: 3);
        var clones = pools.GetPooleds(PoolerTarget.NONE)!;
        Assert.Equal(6, clones.Count);
        Assert.All(clones, c => Assert.False(c.ActiveInHierarchy));

        // Four spawns from a pool of three: the last finds none idle and adds one clone, which
        // takes the list from 6 to 7.
        var handed = Enumerable.Range(0, 4).Select(_ => pools.Spawn(PoolerTarget.NONE, "a", Vector3.One)!).ToList();
        Assert.Equal(4, handed.Distinct().Count());
        Assert.Equal(7, clones.Count);
        Assert.All(handed, h => Assert.Equal("a", h.GetComponent<Pooler>()!.id));
        Assert.Equal(Vector3.One, handed[3].Transform.Position);

        // Clone 1 is put away before clone 0, yet clone 0 comes out first: list order decides, not
        // the time of going idle.
        handed[1].SetActive(false);
        handed[0].SetActive(false);
        Assert.Same(handed[0], pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero));
    }

    [Theory]
    [InlineData(0f, 5)]
    [InlineData(0.5f, 5)]
    [InlineData(1f, 5)]
    [InlineData(1f, 300)]
    public void A_dry_pool_with_a_spare_share_makes_idle_spares_and_hands_them_out_before_growing_again(float share, int quantity)
    {
        var (_, pools) = NewWorld(quantity: quantity);
        var group = pools.objectPoolers[0]!;
        // Set after the pools were filled, which is early enough because the share matters only
        // when a pool runs dry.
        group.pools[0]!.spareShare = share;
        var clones = pools.GetPooleds(PoolerTarget.NONE)!;
        // One spawn more than the pool holds, so exactly the last one makes it grow.
        var handed = Enumerable.Range(0, quantity + 1).Select(_ => pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero)!).ToList();

        // The dry pool made the clone asked for and a share of the clones it then had (up to a limit), idle.
        var spares = Math.Min((int)((quantity + 1) * share), Pool.MaxSparesAtOnce);
        // Pool "b" adds its own untouched quantity. With 5 clones and a share of 0.5, 6 * 0.5
        // gives 3 spares and the list holds 5 + 5 + 1 + 3 = 14.
        Assert.Equal(2 * quantity + 1 + spares, clones.Count);
        // The filter by id keeps the idle clones of "b" out of the count.
        var idle = clones.Where(c => c.GetComponent<Pooler>()!.id == "a" && !c.ActiveInHierarchy).ToList();
        Assert.Equal(spares, idle.Count);

        // Until the spares are used up, a spawn makes nothing.
        for (var i = 0; i < spares; i++)
        {
            handed.Add(pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero)!);
        }
        Assert.Equal(2 * quantity + 1 + spares, clones.Count);
        Assert.Equal(handed.Count, handed.Distinct().Count());
        Assert.All(handed, h => Assert.True(h.ActiveInHierarchy));
    }

    [Fact]
    public void Clones_made_in_a_rush_going_idle_all_at_once_allocate_nothing()
    {
        // A pool that grew in the middle of a burst: its clones were made busy, so none was idle until now.
        var (_, pools) = NewWorld(quantity: 2);
        var handed = new SceneObject[200];
        for (var i = 0; i < handed.Length; i++)
        {
            handed[i] = pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero)!;
        }

        // Read after all clones are made, so only the switching off and one reuse are measured.
        // The counter is per thread, so work on other threads does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var clone in handed)
        {
            clone.SetActive(false);
        }
        var again = pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero);
        // Taken before the assertions, which may allocate memory themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(handed[0], again);
    }

    /// <summary>
    /// Random steps wake, put away and spawn clones, and each spawn is checked against a plain
    /// search of the list. The seeds are fixed, so a failure can be repeated.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_spawn_hands_out_the_clone_a_walk_of_the_list_would_find_however_clones_came_and_went(int seed)
    {
        var holder = new SceneObject("holder");
        // The pre-filled clones sit under the holder, so switching it changes many of them at once
        // without touching their own flags.
        var (host, pools) = NewWorld(quantity: 4, parent: holder.Transform);
        host.Scenes.Active.Add(holder);
        var clones = pools.GetPooleds(PoolerTarget.NONE)!;
        var random = new Random(seed);
        for (var step = 0; step < 600; step++)
        {
            var key = random.Next(2) == 0 ? "a" : "b";
            // Three of the six values spawn, so about half of the steps check the pool.
            switch (random.Next(6))
            {
                case 0 or 1 or 2:
                    // Must be searched before the spawn, which switches the found clone on.
                    // ActiveInHierarchy is used so that a clone under a switched-off holder counts
                    // as idle.
                    var expected = clones.FirstOrDefault(c => c.IsAlive && !c.ActiveInHierarchy && c.GetComponent<Pooler>()!.id == key);
                    var count = clones.Count;
                    var handed = pools.Spawn(PoolerTarget.NONE, key, Vector3.Zero)!;
                    Assert.True(handed.ActiveInHierarchy);
                    if (expected != null)
                    {
                        Assert.Same(expected, handed);
                    }
                    else
                    {
                        // With no idle clone of the key, the pool grows by exactly one.
                        Assert.Equal(count + 1, clones.Count);
                    }
                    break;
                case 3:
                    // Its own code puts a clone away.
                    var active = clones.Where(c => c.ActiveSelf && c.IsAlive).ToList();
                    // An empty list has no index to pick, so the step is then left out.
                    if (active.Count > 0)
                    {
                        active[random.Next(active.Count)].SetActive(false);
                    }
                    break;
                case 4:
                    // Other code wakes an idle clone without the pool.
                    var idle = clones.Where(c => !c.ActiveSelf && c.IsAlive).ToList();
                    if (idle.Count > 0)
                    {
                        // The pool did not hand this clone out, yet later spawns must treat it as
                        // busy.
                        idle[random.Next(idle.Count)].SetActive(true);
                    }
                    break;
                case 5:
                    // The pre-filled clones' parent goes out and back in.
                    holder.SetActive(!holder.ActiveSelf);
                    break;
            }
        }
    }

    [Fact]
    public void Cleared_clones_are_forgotten_and_new_ones_are_made()
    {
        var (_, pools) = NewWorld(quantity: 2);
        // A copy, since the list returned is the live one and clearing the pools may change it.
        var before = pools.GetPooleds(PoolerTarget.NONE)!.ToList();

        pools.Clear(PoolerTarget.NONE);
        var made = pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero)!;
        made.SetActive(false);

        Assert.DoesNotContain(made, before);
        Assert.Same(made, pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero));
        // Clearing must not wake the old clones.
        Assert.All(before, c => Assert.False(c.ActiveInHierarchy));
    }

    [Fact]
    public void A_key_never_hands_out_a_clone_of_another_pool()
    {
        var (_, pools) = NewWorld(quantity: 2);
        // Five spawns from a pool of two force it to grow, although idle clones of "a" are in the
        // same list.
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal("b", pools.Spawn(PoolerTarget.NONE, "b", Vector3.Zero)!.GetComponent<Pooler>()!.id);
        }
    }

    [Fact]
    public void A_clone_under_an_inactive_parent_counts_as_idle_and_comes_back_active()
    {
        var (host, pools) = NewWorld(quantity: 1);
        var holder = new SceneObject("holder");
        host.Scenes.Active.Add(holder);
        // The only pre-filled clone is handed out under the holder, so switching the holder off
        // makes it idle while its own flag stays on.
        var clone = pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero, 0f, holder.Transform)!;
        holder.SetActive(false);
        var again = pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero)!;
        Assert.Same(clone, again);
        // The holder is still off, so the clone can be active only because the spawn took it out
        // from under it.
        Assert.True(again.ActiveInHierarchy);
        // The first clone is busy again, so this spawn makes a new one, and without a given parent
        // it has none.
        Assert.Null(pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero)!.Transform.Parent);
    }

    [Theory]
    [InlineData(PoolerTarget.NONE, "missing", new[] { "Pool key does not exist in pooler for NONE" })]
    [InlineData(PoolerTarget.VFX, "a", new[] { "Pooler for VFX is Null.Please add it to Pooler Manager!.", "Pool key does not exist in pooler for VFX" })]
    public void Unknown_keys_and_targets_warn_and_make_nothing(PoolerTarget target, string key, string[] warnings)
    {
        var (host, pools) = NewWorld();
        // Drops what the set-up logged, so that only the lookups below are compared.
        host.Log.ClearEntries();
        Assert.Null(pools.Spawn(target, key, Vector3.Zero));
        Assert.Null(pools.GetPrefab(target, key));
        // Spawn and GetPrefab each log the same warnings, so the expected list appears twice.
        Assert.Equal(warnings.Concat(warnings), host.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
        // Still two pools of three: a failed lookup adds no clone.
        Assert.Equal(6, pools.GetPooleds(PoolerTarget.NONE)!.Count);
    }

    [Fact]
    public void Handed_out_clones_survive_a_scene_load_when_the_manager_says_so()
    {
        // With nothing pre-filled, the clone under test is one made by growth during a spawn.
        var (host, pools) = NewWorld(quantity: 0, keep: true);
        host.Scenes.Register("next", _ => { });
        var clone = pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero)!;
        host.Scenes.Load("next");
        Assert.True(clone.IsAlive);
    }

    [Fact]
    public void Destroyed_clones_stay_listed_and_are_skipped()
    {
        var (host, pools) = NewWorld(quantity: 0);
        var clone = pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero)!;
        SceneObject.Destroy(clone);
        // Runs before the next host step, so a clone destroyed in the same frame must already be
        // passed over.
        var next = pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero)!;
        Assert.NotSame(clone, next);
        // The destroyed clone keeps its place in the list, so readers of the list have to check
        // IsAlive.
        Assert.Equal(2, pools.GetPooleds(PoolerTarget.NONE)!.Count);
        host.Step();
    }

    /// <summary>
    /// Two targets: NONE holds pools "a" and "b", VFX holds "v", each filled with the given
    /// quantity.
    /// </summary>
    private static (GameHost Host, PoolersManager Pools) TwoTargets(int quantity)
    {
        var host = new GameHost(seed: 2);
        var pools = new PoolersManager
        {
            objectPoolers =
            [
                new ObjectPooler
                {
                    target = PoolerTarget.NONE,
                    pools = { new Pool("A", Template("a"), null, quantity, "") { id = "a" }, new Pool("B", Template("b"), null, quantity, "") { id = "b" } },
                },
                new ObjectPooler { target = PoolerTarget.VFX, pools = { new Pool("V", Template("v"), null, quantity, "") { id = "v" } } },
            ],
        };
        var obj = new SceneObject("pools");
        obj.AddComponent(pools);
        host.Scenes.Active.Add(obj);
        return (host, pools);
    }

    [Fact]
    public void Rolling_back_puts_every_spawned_clone_of_every_target_back_idle_for_reuse()
    {
        var (host, pools) = TwoTargets(quantity: 1);
        // With one clone per pool, the second "a" and the last two "v" come from growth. In the
        // result, 0 and 1 are "a", 2 is "b" and 3 to 5 are "v".
        var spawned = new[] { ("a", PoolerTarget.NONE), ("a", PoolerTarget.NONE), ("b", PoolerTarget.NONE), ("v", PoolerTarget.VFX), ("v", PoolerTarget.VFX), ("v", PoolerTarget.VFX) }
            .Select(s => pools.Spawn(s.Item2, s.Item1, Vector3.Zero)!)
            .ToList();
        // Leaves a dead clone in the list, which the rollback must get past without failing.
        SceneObject.Destroy(spawned[0]);
        host.Step();
        var listed = (pools.GetPooleds(PoolerTarget.NONE)!.Count, pools.GetPooleds(PoolerTarget.VFX)!.Count);

        pools.RollBackAllToPools();

        Assert.All(spawned.Skip(1), clone => Assert.False(clone.ActiveInHierarchy));
        var again = new[] { pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero), pools.Spawn(PoolerTarget.NONE, "b", Vector3.Zero), pools.Spawn(PoolerTarget.VFX, "v", Vector3.Zero) };
        // The first living clone of each key comes back: 1 for "a" because 0 was destroyed, 2 for
        // "b", and 3 for "v".
        Assert.Equal(new[] { spawned[1], spawned[2], spawned[3] }, again);
        // Unchanged counts show that these spawns reused clones and made none.
        Assert.Equal(listed, (pools.GetPooleds(PoolerTarget.NONE)!.Count, pools.GetPooleds(PoolerTarget.VFX)!.Count));
    }

    [Fact]
    public void A_key_is_looked_up_within_its_own_target()
    {
        var (host, pools) = TwoTargets(quantity: 0);
        var vfx = pools.objectPoolers[1]!;
        host.Log.ClearEntries();

        Assert.Equal("b", pools.GetPrefab(PoolerTarget.NONE, "b")!.Name);
        Assert.Equal("v", pools.GetPrefab(PoolerTarget.VFX, "v")!.Name);
        Assert.Null(pools.GetPrefab(PoolerTarget.VFX, "a"));
        Assert.Null(pools.Spawn(PoolerTarget.VFX, "a", Vector3.Zero));
        // The index is the place within its own target's pools: "b" is second in NONE, "v" first
        // in VFX.
        Assert.Equal((1, 0), (pools.objectPoolers[0]!.GetPoolIndex("b"), vfx.GetPoolIndex("v")));
        // The failed lookups above may warn but must not log an error, so the single error counted
        // below belongs to GetPoolIndex.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        // An unknown key also returns 0, the index of the first pool, and logs an error.
        Assert.Equal(0, vfx.GetPoolIndex("a"));
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_second_manager_neither_refills_nor_empties_the_first_ones_pools()
    {
        var (host, pools) = TwoTargets(quantity: 2);
        // A copy, so the later comparison would notice if the live list had changed.
        var clones = pools.GetPooleds(PoolerTarget.NONE)!.ToList();
        var handed = pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero)!;
        // Counts living root objects named "a" in the loaded scenes. The second manager asks for
        // five of that name, so filling its pools would raise the count.
        int ClonesInScenes() => host.Scenes.Loaded.Sum(scene => scene.Roots.Count(root => root.IsAlive && root.Name == "a"));
        var before = ClonesInScenes();

        var second = new SceneObject("pools again");
        second.AddComponent(new PoolersManager
        {
            objectPoolers = [new ObjectPooler { target = PoolerTarget.NONE, pools = { new Pool("A", Template("a"), null, 5, "") { id = "a" } } }],
        });
        host.Scenes.Active.Add(second);
        host.Step();

        Assert.Same(pools, PoolersManager.Ins);
        Assert.Equal(before, ClonesInScenes());
        Assert.Equal(clones, pools.GetPooleds(PoolerTarget.NONE));
        Assert.True(handed.ActiveInHierarchy);
        // The clone handed out earlier is still busy, so the pool has to give a different one.
        Assert.NotSame(handed, pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero));
    }
}
