using Tessarn.Game.Core;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Core;

/// <summary>
/// Every component that listens on the bus registers and removes its handlers in matching pairs: switching any
/// object of the running game off and on again leaves every chain as it was.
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

    [Theory]
    [InlineData(GameScene.Menu)]
    [InlineData(GameScene.Gameplay)]
    public void Switching_any_scene_object_off_and_on_leaves_every_handler_chain_as_it_was(GameScene scene)
    {
        var world = new AppWorld(new GameOptions { Scene = scene.ToString() }).RunUntilScene(scene);
        world.Host.RunFor(0.5f);
        var bus = ActionEventDispatcher.Ins!;
        var objects = new List<SceneObject>();
        foreach (var root in world.Active.Roots.Concat(world.Host.Scenes.Persistent.Roots).ToList())
        {
            Collect(root, objects);
        }
        Assert.NotEmpty(Counts(bus));

        var changed = new List<string>();
        // Pooled clones go back to their pool when switched off, so a part of the world that holds one is left whole.
        foreach (var obj in objects.Where(o => o.ActiveInHierarchy && o.GetComponent<ActionEventDispatcher>() == null && o.GetComponentInChildren<Pooler>() == null))
        {
            var before = Counts(bus);
            obj.SetActive(false);
            world.Host.Step();
            obj.SetActive(true);
            world.Host.Step();
            var after = Counts(bus);
            var keys = before.Keys.Union(after.Keys).Where(k => before.GetValueOrDefault(k) != after.GetValueOrDefault(k));
            changed.AddRange(keys.Select(k => $"{obj.Name}: {k} {before.GetValueOrDefault(k)} -> {after.GetValueOrDefault(k)}"));
        }

        Assert.Empty(changed);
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
