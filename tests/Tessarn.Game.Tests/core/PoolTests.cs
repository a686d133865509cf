using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Platform;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Core;

public class PoolTests
{
    private static ObjectTemplate Template(string name) => new(name, () => new SceneObject(name));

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

        var handed = Enumerable.Range(0, 4).Select(_ => pools.Spawn(PoolerTarget.NONE, "a", Vector3.One)!).ToList();
        Assert.Equal(4, handed.Distinct().Count());
        Assert.Equal(7, clones.Count);
        Assert.All(handed, h => Assert.Equal("a", h.GetComponent<Pooler>()!.id));
        Assert.Equal(Vector3.One, handed[3].Transform.Position);

        handed[1].SetActive(false);
        handed[0].SetActive(false);
        Assert.Same(handed[0], pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero));
    }

    [Fact]
    public void A_key_never_hands_out_a_clone_of_another_pool()
    {
        var (_, pools) = NewWorld(quantity: 2);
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
        var clone = pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero, 0f, holder.Transform)!;
        holder.SetActive(false);
        var again = pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero)!;
        Assert.Same(clone, again);
        Assert.True(again.ActiveInHierarchy);
        Assert.Null(pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero)!.Transform.Parent);
    }

    [Theory]
    [InlineData(PoolerTarget.NONE, "missing", new[] { "Pool key does not exist in pooler for NONE" })]
    [InlineData(PoolerTarget.VFX, "a", new[] { "Pooler for VFX is Null.Please add it to Pooler Manager!.", "Pool key does not exist in pooler for VFX" })]
    public void Unknown_keys_and_targets_warn_and_make_nothing(PoolerTarget target, string key, string[] warnings)
    {
        var (host, pools) = NewWorld();
        host.Log.ClearEntries();
        Assert.Null(pools.Spawn(target, key, Vector3.Zero));
        Assert.Null(pools.GetPrefab(target, key));
        Assert.Equal(warnings.Concat(warnings), host.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
        Assert.Equal(6, pools.GetPooleds(PoolerTarget.NONE)!.Count);
    }

    [Fact]
    public void Handed_out_clones_survive_a_scene_load_when_the_manager_says_so()
    {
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
        var next = pools.Spawn(PoolerTarget.NONE, "a", Vector3.Zero)!;
        Assert.NotSame(clone, next);
        Assert.Equal(2, pools.GetPooleds(PoolerTarget.NONE)!.Count);
        host.Step();
    }
}
