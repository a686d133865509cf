using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Tests.Objects;

public class SceneRootTests
{
    public static TheoryData<int, int> Churns => new()
    {
        // seed, objects: a few (holes closed at once) and many (holes waiting for the quarter)
        { 1, 6 },
        { 2, 40 },
        { 3, 300 },
    };

    /// <summary>
    /// Objects become roots, children, roots again, are destroyed or moved to another scene at random; the root list
    /// must keep the order a plain list would (the order objects became roots) and hold each root once.
    /// </summary>
    [Theory]
    [MemberData(nameof(Churns))]
    public void Roots_keep_the_order_they_came_in_through_any_churn(int seed, int objects)
    {
        var host = new GameHost(seed: 1);
        var scene = host.Scenes.Active;
        var other = host.Scenes.Persistent;
        var parent = scene.Add(new SceneObject("parent"));
        var model = new List<SceneObject> { parent };
        var all = new List<SceneObject>();
        var random = new Random(seed);
        for (var i = 0; i < objects; i++)
        {
            all.Add(scene.Add(new SceneObject($"o{i}")));
            model.Add(all[^1]);
        }
        for (var step = 0; step < objects * 20; step++)
        {
            var obj = all[random.Next(all.Count)];
            switch (random.Next(5))
            {
                case 0:
                    obj.Transform.SetParent(parent.Transform);
                    model.Remove(obj);
                    break;
                case 1:
                    if (obj.Scene == scene && obj.Transform.Parent == null)
                    {
                        // Already a root: staying one changes nothing.
                        obj.Transform.SetParent(null);
                    }
                    else if (obj.Scene == scene)
                    {
                        obj.Transform.SetParent(null);
                        model.Add(obj);
                    }
                    break;
                case 2:
                    scene.Add(obj);
                    if (!model.Contains(obj))
                    {
                        model.Add(obj);
                    }
                    break;
                case 3:
                    other.Add(obj);
                    model.Remove(obj);
                    break;
                default:
                    if (random.Next(8) == 0)
                    {
                        obj.DestroyNow();
                        model.Remove(obj);
                        all.Remove(obj);
                        all.Add(scene.Add(new SceneObject($"n{step}")));
                        model.Add(all[^1]);
                    }
                    break;
            }
            if (step % 7 == 0)
            {
                Assert.Equal(model, scene.Roots);
            }
        }
        Assert.Equal(model, scene.Roots);
        var visited = new List<SceneObject>();
        scene.Visit(o =>
        {
            if (o.Transform.Parent == null)
            {
                visited.Add(o);
            }
        });
        Assert.Equal(model, visited);
    }
}
