using System.Reflection;
using Tessarn.Game.Battle.Stats;
using Tessarn.Game.Core;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Content;

/// <summary>
/// The builders hand each component the managers it works with as public fields. In the running game every such
/// field holds the live manager of its type: one left empty works with none (a payment never credited, a click
/// never heard) and one holding another instance works on a copy, both without a word.
/// </summary>
public class ManagerWiringTests
{
    [Theory]
    [InlineData(GameScene.Menu)]
    [InlineData(GameScene.Gameplay)]
    public void Every_manager_field_of_the_scene_and_of_every_dialog_holds_the_live_manager(GameScene scene)
    {
        var world = new AppWorld(new GameOptions { Scene = scene.ToString() }).RunUntilScene(scene);
        world.Host.Step();
        var components = new List<Component>();
        foreach (var root in world.Active.Roots.Concat(world.Host.Scenes.Persistent.Roots).ToList())
        {
            components.AddRange(root.GetComponentsInChildren<Component>(includeInactive: true));
        }
        var dialogs = DialogDB.Ins!;
        foreach (var type in Enum.GetValues<DialogType>())
        {
            if (dialogs.dialogTypeSO.Get(type) != null && dialogs.GetDialog(type) is { } dialog)
            {
                components.AddRange(dialog.SceneObject.GetComponentsInChildren<Component>(includeInactive: true));
                SceneObject.Destroy(dialog.SceneObject);
            }
        }

        var idle = IdleClones();
        var checkedFields = 0;
        var wrong = new List<string>();
        foreach (var component in components)
        {
            foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!IsManager(field.FieldType))
                {
                    continue;
                }
                checkedFields++;
                var live = components.Where(field.FieldType.IsInstanceOfType).Distinct().ToList();
                var held = field.GetValue(component);
                // An idle clone is handed the running battle's pieces by whatever takes it from its pool.
                if (held == null && field.FieldType == typeof(BattleStatsCounter) && InClone(component.SceneObject, idle))
                {
                    continue;
                }
                if (live.Count > 1 || !ReferenceEquals(held, live.SingleOrDefault()))
                {
                    wrong.Add($"{component.GetType().Name}.{field.Name} on {component.SceneObject.Name}: {(held == null ? "empty" : "another instance")} of {live.Count} live");
                }
            }
        }

        Assert.True(checkedFields > 0, "no component holds a manager");
        Assert.True(wrong.Count == 0, "Not the live manager:\n" + string.Join("\n", wrong.Distinct()));
    }

    /// <summary>The clones lying idle in the pools.</summary>
    private static HashSet<SceneObject> IdleClones()
    {
        var pools = PoolersManager.Ins!;
        return pools.objectPoolers
            .Where(group => group != null)
            .SelectMany(group => pools.GetPooleds(group!.target) ?? new List<SceneObject>())
            .Where(clone => !clone.ActiveSelf)
            .ToHashSet();
    }

    private static bool InClone(SceneObject obj, HashSet<SceneObject> clones)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (clones.Contains(t.SceneObject))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A single-instance manager, or a payment piece that keeps its own static "instance".</summary>
    private static bool IsManager(Type type)
    {
        for (var b = type; b != null; b = b.BaseType)
        {
            if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(Singleton<>))
            {
                return true;
            }
        }
        return type.GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Any(p => p.PropertyType == type && p.Name.Equals("instance", StringComparison.OrdinalIgnoreCase));
    }
}
