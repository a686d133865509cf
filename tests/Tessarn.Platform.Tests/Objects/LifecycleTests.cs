/*
 * Checks when component callbacks run as objects are added, switched, destroyed and carried
 * between scenes, and how transforms and sibling order follow the hierarchy. Most tests build
 * objects with Make, whose Probe writes "name.Callback" into a journal shared by the whole test,
 * and then compare that journal with an exact sequence. Objects stay silent until they enter a
 * scene, so the order in which a test assembles, deactivates and adds them matters. The journal is
 * often cleared midway so that only the later entries are compared.
 */
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Tests.Objects;

public class LifecycleTests
{
    private static (GameHost Host, List<string> Journal) NewWorld() => (new GameHost(seed: 1), new List<string>());

    /// <summary>
    /// Gives the probe the object's own name as its Id, so journal entries tell which object was
    /// called. The component is attached before the object joins its parent, and the caller still
    /// has to add the topmost object to a scene.
    /// </summary>
    private static SceneObject Make(string name, List<string> journal, out Probe probe, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        probe = obj.AddComponent(new Probe { Id = name, Journal = journal });
        if (parent != null)
        {
            parent.AddChild(obj);
        }
        return obj;
    }

    [Fact]
    public void Frame_runs_creation_enable_first_frame_update_and_after_update_in_order()
    {
        var (host, journal) = NewWorld();
        var obj = Make("a", journal, out _);
        host.Scenes.Active.Add(obj);
        // These two run inside Add itself, before any frame.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        journal.Clear();

        host.Step(0.02f);
        // No FixedUpdate here although the frame is a full 0.02 s long: it shows up only in the
        // next frame, ahead of Update, and Start is not repeated there.
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, journal);
        journal.Clear();

        host.Step(0.02f);
        Assert.Equal(new[] { "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void Whole_cloned_tree_is_created_parents_first_before_instantiate_returns()
    {
        var (host, journal) = NewWorld();
        var template = new ObjectTemplate("t", () =>
        {
            var root = Make("root", journal, out _);
            Make("child", journal, out _, root);
            return root;
        });
        Assert.Empty(journal);
        Assert.False(template.Prototype.ActiveInHierarchy);
        // Looking at the prototype must not wake it; it is inactive, and only the copy made by
        // Instantiate gets callbacks.
        Assert.Empty(journal);

        template.Instantiate();
        // No frame has run, so all four calls happened within Instantiate, and the root finished
        // both of its own before the child began.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, journal);
    }

    [Fact]
    public void Deactivating_a_parent_runs_exactly_the_callbacks_of_the_part_whose_state_changed()
    {
        var (host, journal) = NewWorld();
        var root = Make("root", journal, out _);
        var on = Make("on", journal, out _, root);
        var off = Make("off", journal, out _, root);
        // Switched off before it enters the scene, so it isn't woken along with the others.
        off.SetActive(false);
        var grand = Make("grand", journal, out _, on);
        host.Scenes.Active.Add(root);
        Assert.DoesNotContain("off.Awake", journal);
        journal.Clear();

        root.SetActive(false);
        Assert.Equal(new[] { "root.OnDisable", "on.OnDisable", "grand.OnDisable" }, journal);
        Assert.False(grand.ActiveInHierarchy);
        // The object's own flag is untouched by its parent; only the combined state changed. That
        // is how the branch knows to come back when the root does.
        Assert.True(grand.ActiveSelf);
        journal.Clear();

        root.SetActive(true);
        // No Awake this time, since it runs once in an object's life, and nothing from "off",
        // whose own flag is still false.
        Assert.Equal(new[] { "root.OnEnable", "on.OnEnable", "grand.OnEnable" }, journal);
        journal.Clear();

        off.SetActive(true);
        Assert.Equal(new[] { "off.Awake", "off.OnEnable" }, journal);
    }

    private sealed class MovesToPersistent : Component
    {
        /// <summary>
        /// Moves the object to another scene while its activation is still under way, so the
        /// activation has to carry on afterwards without skipping or repeating a callback.
        /// </summary>
        protected override void Awake() => Host.Scenes.DontDestroyOnLoad(SceneObject);
    }

    private sealed class DeactivatesItself : Component
    {
        /// <summary>
        /// Ends the activation from inside: the components after this one and the children must
        /// then stay asleep.
        /// </summary>
        protected override void OnEnable() => SceneObject.SetActive(false);
    }

    [Fact]
    public void Children_come_to_life_after_all_their_parents_components_even_when_one_moves_the_object()
    {
        var (host, journal) = NewWorld();
        var root = new SceneObject("root");
        root.AddComponent<MovesToPersistent>();
        // Comes after the moving component, so its callbacks show whether activation continued
        // past the move.
        root.AddComponent(new Probe { Id = "root", Journal = journal });
        Make("child", journal, out _, root);
        host.Scenes.Active.Add(root);

        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, journal);
        Assert.Same(host.Scenes.Persistent, root.Scene);
    }

    [Fact]
    public void An_object_deactivated_by_its_own_component_wakes_none_of_the_rest()
    {
        var (host, journal) = NewWorld();
        var obj = new SceneObject("a");
        obj.AddComponent<DeactivatesItself>();
        obj.AddComponent(new Probe { Id = "a", Journal = journal });
        Make("child", journal, out _, obj);
        host.Scenes.Active.Add(obj);

        Assert.False(obj.ActiveInHierarchy);
        Assert.Empty(journal);
    }

    [Fact]
    public void Object_made_inactive_is_created_at_its_first_activation_and_first_frame_follows_next_update()
    {
        var (host, journal) = NewWorld();
        var obj = Make("a", journal, out _);
        obj.SetActive(false);
        host.Scenes.Active.Add(obj);
        host.Step();
        Assert.Empty(journal);

        obj.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        host.Step();
        // Index 2 is the first entry after Awake and OnEnable, so Start waits for the frame that
        // follows activation.
        Assert.Equal("a.Start", journal[2]);
    }

    [Fact]
    public void Component_enabled_flag_toggles_enable_and_disable_and_stops_updates()
    {
        var (host, journal) = NewWorld();
        var obj = Make("a", journal, out var probe);
        host.Scenes.Active.Add(obj);
        host.Step();
        journal.Clear();

        probe.Enabled = false;
        host.Step();
        Assert.Equal(new[] { "a.OnDisable" }, journal);
        probe.Enabled = true;
        host.Step();
        // Start is missing because it already ran before the flag was turned off. FixedUpdate is
        // filtered out, as whether it runs depends on the frame time gathered so far.
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate" }, journal.Where(j => j != "a.FixedUpdate"));
    }

    [Fact]
    public void Destroy_inside_a_frame_takes_effect_at_its_end_and_the_object_counts_as_absent()
    {
        var (host, journal) = NewWorld();
        var victim = Make("victim", journal, out var victimProbe);
        var killer = Make("killer", journal, out var killerProbe);
        killerProbe.OnUpdate = _ => SceneObject.Destroy(victim);
        // The victim is added first, so it has had its Update before the killer's Update destroys
        // it.
        host.Scenes.Active.Add(victim);
        host.Scenes.Active.Add(killer);
        host.Step();

        Assert.Contains("victim.Update", journal);
        Assert.Equal(new[] { "victim.OnDisable", "victim.OnDestroy" }, journal.TakeLast(2));
        Assert.False(victim.IsAlive);
        Assert.False(SceneObject.Exists(victim));
        Assert.False(Component.Exists(victimProbe));
        Assert.DoesNotContain(victim, host.Scenes.Active.Roots);
        journal.Clear();
        // The killer's Update calls Destroy on the dead victim again here, which must do no harm.
        host.Step();
        Assert.DoesNotContain("victim.Update", journal);
    }

    [Fact]
    public void Destroying_a_child_leaves_the_parent_and_removes_the_child()
    {
        var (host, journal) = NewWorld();
        var root = Make("root", journal, out _);
        var child = Make("child", journal, out _, root);
        host.Scenes.Active.Add(root);
        // Called between frames, so it takes effect at once and the checks need no Step.
        SceneObject.Destroy(child);
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.True(root.IsAlive);
        Assert.Same(root, root.GetComponentInChildren<Probe>()!.SceneObject);
        Assert.Equal(new[] { "child.OnDisable", "child.OnDestroy" }, journal.TakeLast(2));
    }

    [Fact]
    public void Scene_load_replaces_roots_except_survivors_marked_on_the_topmost_ancestor()
    {
        var (host, journal) = NewWorld();
        var loaded = new List<string>();
        host.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        host.Scenes.Register("A", scene =>
        {
            var keeperRoot = Make("keeperRoot", journal, out _);
            var keeper = Make("keeper", journal, out _, keeperRoot);
            scene.Add(keeperRoot);
            // Only the child is named, yet its topmost ancestor is what moves to the persistent
            // scene; otherwise the child would be torn from its parent or lost with it.
            host.Scenes.DontDestroyOnLoad(keeper);
            scene.Add(Make("temp", journal, out _));
        });
        host.Scenes.Register("B", scene => scene.Add(Make("b", journal, out _)));

        host.Scenes.Load("A");
        // Single also proves that the child did not become a root of its own.
        var keeperRootObj = host.Scenes.Persistent.Roots.Single();
        host.Scenes.Load("B");

        Assert.Equal(new[] { "A", "B" }, loaded);
        Assert.Equal("keeperRoot", keeperRootObj.Name);
        Assert.True(keeperRootObj.IsAlive);
        Assert.True(keeperRootObj.Find("keeper")!.ActiveInHierarchy);
        Assert.Contains("temp.OnDestroy", journal);
        Assert.DoesNotContain("keeper.OnDestroy", journal);
        Assert.Equal("B", host.Scenes.Active.Name);
    }

    [Fact]
    public void Scene_load_inside_a_frame_happens_at_its_end()
    {
        var (host, journal) = NewWorld();
        host.Scenes.Register("B", scene => scene.Add(Make("b", journal, out _)));
        var trigger = Make("trigger", journal, out var probe);
        probe.OnUpdate = _ => host.Scenes.Load("B");
        host.Scenes.Active.Add(trigger);
        host.Step();
        // The trigger still gets its LateUpdate in the frame that asked for the load. The old
        // scene is then torn down completely before the new one is built.
        Assert.Equal(new[] { "trigger.Update", "trigger.LateUpdate", "trigger.OnDisable", "trigger.OnDestroy", "b.Awake", "b.OnEnable" },
            journal.SkipWhile(j => j != "trigger.Update"));
    }

    [Fact]
    public void Additive_load_reports_progress_over_frames_and_keeps_the_active_scene()
    {
        var (host, journal) = NewWorld();
        host.Scenes.Register("Extra", scene => scene.Add(Make("x", journal, out _)));
        var active = host.Scenes.Active;
        var load = host.Scenes.LoadAdditiveAsync("Extra");
        var seen = new List<float>();
        while (!load.IsDone)
        {
            seen.Add(load.Progress);
            host.Step();
            // Bounds the loop, so a load that never completes fails the test instead of hanging
            // it.
            Assert.True(seen.Count < 20, "additive load never finished");
        }
        Assert.True(seen.Count > 1);
        // Comparing with the sorted copy proves that progress never went backwards; equal
        // neighbours are allowed.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(1f, load.Progress);
        Assert.Same(active, host.Scenes.Active);
        Assert.Contains(load.Scene!, host.Scenes.Loaded);
        Assert.Contains("x.OnEnable", journal);
    }

    [Fact]
    public void Pause_resume_and_quit_reach_enabled_components_only()
    {
        var (host, journal) = NewWorld();
        host.Scenes.Active.Add(Make("on", journal, out _));
        var off = Make("off", journal, out _);
        host.Scenes.Active.Add(off);
        off.SetActive(false);
        // Clears the OnDisable entry that switching "off" has just written.
        journal.Clear();
        host.SetApplicationPaused(true);
        host.SetApplicationPaused(false);
        host.Quit();
        Assert.Equal(new[] { "on.Pause", "on.Resume", "on.Quit" }, journal);
    }

    [Fact]
    public void World_placement_follows_parent_translation_rotation_and_scale()
    {
        var (host, _) = NewWorld();
        var parent = new SceneObject("p");
        parent.Transform.LocalPosition = new(1, 2, 0);
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new(2, 2, 1);
        // Worked through: the local (1, 0) is scaled by 2 to (2, 0), turned by 90 degrees to (0,
        // 2) and shifted by (1, 2), giving (1, 4).
        var child = parent.AddChild(new SceneObject("c"), new System.Numerics.Vector3(1, 0, 0));
        host.Scenes.Active.Add(parent);

        AssertNear(new(1, 4, 0), child.Transform.Position);
        Assert.Equal(90f, child.Transform.Rotation);

        child.Transform.SetParent(null, worldPositionStays: true);
        AssertNear(new(1, 4, 0), child.Transform.Position);
        // Without a parent, the local scale has to take over the factor 2 that the parent used to
        // supply. The child also becomes a root of the scene its parent is in.
        Assert.Equal(new System.Numerics.Vector3(2, 2, 1), child.Transform.LocalScale);
        Assert.Contains(child, host.Scenes.Active.Roots);
    }

    /// <summary>
    /// Allows for the rounding that rotation brings, where an exact comparison could fail.
    /// </summary>
    private static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual)
    {
        Assert.True((expected - actual).Length() < 1e-4f, $"expected {expected}, got {actual}");
    }
}

/// <summary>
/// Checks moving the last of three children to a given index. An index outside the range is
/// clamped, so 99 leaves c last and -5 puts it first, and the others keep their order.
/// </summary>
public class SiblingOrderTests
{
    [Theory]
    [InlineData(0, "cab")]
    [InlineData(1, "acb")]
    [InlineData(99, "abc")]
    [InlineData(-5, "cab")]
    public void Set_sibling_index_moves_a_child_among_its_siblings(int index, string expected)
    {
        var parent = new SceneObject("p");
        foreach (var name in new[] { "a", "b", "c" })
        {
            parent.AddChild(new SceneObject(name));
        }
        var c = parent.Transform.GetChild(2);
        c.SetSiblingIndex(index);
        Assert.Equal(expected, string.Concat(parent.Transform.Children.Select(t => t.SceneObject.Name)));
        Assert.Equal(expected.IndexOf('c', StringComparison.Ordinal), c.GetSiblingIndex());
    }
}
