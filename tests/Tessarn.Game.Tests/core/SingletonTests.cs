/*
 * Checks which instance Singleton<T> keeps when a second one appears, when a scene is loaded and
 * when another GameHost becomes current. Each test creates its host first, since Ins answers for
 * the current host, then adds objects to a scene and reads Ins. Kept uses the default behaviour,
 * while SceneOnly opts out of surviving a load.
 */
using Tessarn.Game.Core;
using Tessarn.Platform;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.Tests.Core;

public class SingletonTests
{
    private sealed class Kept : Singleton<Kept>
    {
    }

    private sealed class SceneOnly : Singleton<SceneOnly>
    {
        protected override void Awake() => MakeSingleton(false);
    }

    [Fact]
    public void The_second_instance_destroys_its_whole_object_and_the_first_stays()
    {
        var host = new GameHost();
        var first = new SceneObject("first").AddComponent<Kept>();
        host.Scenes.Active.Add(first.SceneObject);
        var parent = new SceneObject("parent");
        // The duplicate sits one level down so that the test can tell its own object, which must
        // die, from the parent, which must live.
        var second = parent.AddChild(new SceneObject("second"));
        second.AddComponent<Kept>();
        host.Scenes.Persistent.Add(parent);

        Assert.Same(first, Kept.Ins);
        Assert.False(second.IsAlive);
        Assert.True(parent.IsAlive);
    }

    [Fact]
    public void A_kept_instance_under_a_parent_keeps_its_topmost_ancestor_across_loads()
    {
        var host = new GameHost();
        host.Scenes.Register("A", scene =>
        {
            var top = new SceneObject("top");
            top.AddChild(new SceneObject("mid")).AddChild(new SceneObject("leaf")).AddComponent<Kept>();
            scene.Add(top);
            var local = new SceneObject("local");
            local.AddComponent<SceneOnly>();
            scene.Add(local);
        });
        host.Scenes.Register("B", _ => { });
        host.Scenes.Load("A");
        Assert.NotNull(SceneOnly.Ins);
        host.Scenes.Load("B");

        Assert.NotNull(Kept.Ins);
        Assert.Equal("top", Kept.Ins!.Transform.Root.SceneObject.Name);
        Assert.Null(SceneOnly.Ins);
    }

    [Fact]
    public void Each_host_has_its_own_instances()
    {
        var a = new GameHost();
        var ka = new SceneObject("k").AddComponent<Kept>();
        a.Scenes.Active.Add(ka.SceneObject);
        // Creating a host also makes it current, which is why Ins is null until a is made current
        // again.
        var b = new GameHost();
        Assert.Null(Kept.Ins);
        a.MakeCurrent();
        Assert.Same(ka, Kept.Ins);
    }
}
