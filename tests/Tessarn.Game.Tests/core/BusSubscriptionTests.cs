using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Core;

/// <summary>
/// Every component that listens on the bus registers and removes its handlers in matching pairs: switching any
/// object of the running game off and on again leaves every chain as it was. That holds for the scenes, for every
/// dialog once made, and for every pooled clone brought back for a second life.
/// </summary>
public class BusSubscriptionTests
{
    /// <summary>Handler counts of every id of the enumerations the game posts, by name; ids without handlers left out.</summary>
    private static Dictionary<string, int> Counts(ActionEventDispatcher bus)
    {
        var counts = new Dictionary<string, int>();
        Add(bus, counts, Enum.GetValues<GameplayAction>());
        Add(bus, counts, Enum.GetValues<GameState>());
        Add(bus, counts, Enum.GetValues<EnemyAction>());
        return counts;
    }

    private static void Add<T>(ActionEventDispatcher bus, Dictionary<string, int> counts, T[] ids) where T : struct, Enum
    {
        foreach (var id in ids)
        {
            if (bus.CountHandlers(id) is > 0 and var n)
            {
                counts[typeof(T).Name + "." + id] = n;
            }
        }
    }

    /// <summary>The chains whose counts differ, each as "what: id before -> after".</summary>
    private static IEnumerable<string> Differences(string what, Dictionary<string, int> before, Dictionary<string, int> after) =>
        before.Keys.Union(after.Keys)
            .Where(k => before.GetValueOrDefault(k) != after.GetValueOrDefault(k))
            .Select(k => $"{what}: {k} {before.GetValueOrDefault(k)} -> {after.GetValueOrDefault(k)}");

    /// <summary>The scene running; a battle is then held, so that no wave spawns enemies (and their handlers) meanwhile.</summary>
    private static AppWorld Running(GameScene scene, bool held = false)
    {
        var world = new AppWorld(new GameOptions { Scene = scene.ToString() }).RunUntilScene(scene);
        world.Host.RunFor(0.5f);
        if (held)
        {
            GameController.Hold(world);
            world.Host.Step();
        }
        Assert.NotEmpty(Counts(ActionEventDispatcher.Ins!));
        return world;
    }

    /// <summary>Switches each live object off and on, one at a time, and lists the chains that did not come back.</summary>
    private static List<string> SwitchOffAndOn(AppWorld world, IEnumerable<SceneObject> roots)
    {
        var bus = ActionEventDispatcher.Ins!;
        var objects = new List<SceneObject>();
        foreach (var root in roots)
        {
            Collect(root, objects);
        }
        var changed = new List<string>();
        // Pooled clones go back to their pool when switched off, so a part of the world that holds one is left whole.
        foreach (var obj in objects.Where(o => o.ActiveInHierarchy && o.GetComponent<ActionEventDispatcher>() == null && o.GetComponentInChildren<Pooler>() == null))
        {
            var before = Counts(bus);
            obj.SetActive(false);
            world.Host.Step();
            obj.SetActive(true);
            world.Host.Step();
            changed.AddRange(Differences(obj.Name, before, Counts(bus)));
        }
        return changed;
    }

    [Theory]
    [InlineData(GameScene.Menu)]
    [InlineData(GameScene.Gameplay)]
    public void Switching_any_scene_object_off_and_on_leaves_every_handler_chain_as_it_was(GameScene scene)
    {
        var world = Running(scene);

        var changed = SwitchOffAndOn(world, world.Active.Roots.Concat(world.Host.Scenes.Persistent.Roots).ToList());

        Assert.Empty(changed);
    }

    [Theory]
    [InlineData(GameScene.Menu)]
    [InlineData(GameScene.Gameplay)]
    public void Switching_any_object_of_every_dialog_off_and_on_leaves_every_handler_chain_as_it_was(GameScene scene)
    {
        var world = Running(scene, held: true);
        var dialogs = DialogDB.Ins!;
        var bus = ActionEventDispatcher.Ins!;
        var made = 0;
        var changed = new List<string>();
        foreach (var type in Enum.GetValues<DialogType>())
        {
            var unmade = Counts(bus);
            if (dialogs.dialogTypeSO.Get(type) == null || dialogs.GetDialog(type) is not { } dialog)
            {
                continue;
            }
            made++;
            dialog.Show();
            world.Host.Step();
            changed.AddRange(SwitchOffAndOn(world, [dialog.SceneObject]).Select(c => type + " dialog, " + c));
            SceneObject.Destroy(dialog.SceneObject);
            world.Host.Step();
            // A dialog gone takes its handlers with it.
            changed.AddRange(Differences(type + " dialog made and destroyed", unmade, Counts(bus)));
        }

        Assert.True(made > 5, $"only {made} dialogs were made");
        Assert.True(changed.Count == 0, "Chains that did not come back:\n" + string.Join("\n", changed));
    }

    /// <remarks>
    /// The pools fill themselves at start-up, each clone made live and put away at once, so a clone that registers
    /// in its one-time start-up and removes when put away listens in no life at all. Each life is therefore measured
    /// against a clone freshly made from the same template, live from the start.
    /// </remarks>
    [Fact]
    public void A_pooled_clone_in_every_life_holds_the_handlers_of_a_fresh_one()
    {
        var world = Running(GameScene.Gameplay, held: true);
        var bus = ActionEventDispatcher.Ins!;
        var pools = PoolersManager.Ins!;
        var far = new Vector3(0f, 1000f, 0f);
        var changed = new List<string>();
        var keys = 0;
        foreach (var group in pools.objectPoolers.OfType<ObjectPooler>())
        {
            foreach (var pool in group.pools.OfType<Pool>())
            {
                keys++;
                var before = Counts(bus);
                var fresh = ObjectPooler.MakeClone(pool, pool.startingParent, keepTemplateKey: false);
                fresh.Transform.LocalPosition = far;
                world.Host.Step();
                var live = Counts(bus);
                SceneObject.Destroy(fresh);
                world.Host.Step();
                changed.AddRange(Differences(pool.id + " fresh, destroyed", before, Counts(bus)));

                var clone = pools.Spawn(group.target, pool.id, far);
                Assert.True(clone != null, $"{group.target}/{pool.id} gave no clone");
                world.Host.Step();
                changed.AddRange(Differences(pool.id + " spawned", live, Counts(bus)));
                clone.SetActive(false);
                world.Host.Step();
                changed.AddRange(Differences(pool.id + " put away", before, Counts(bus)));
                clone.SetActive(true);
                world.Host.Step();
                changed.AddRange(Differences(pool.id + " second life", live, Counts(bus)));
                clone.SetActive(false);
                world.Host.Step();
            }
        }

        Assert.True(keys > 10, $"only {keys} pools were tried");
        Assert.True(changed.Count == 0, "Chains that did not come back:\n" + string.Join("\n", changed));
    }

    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, into);
        }
    }
}
