/*
 * Checks that cached world placements never go stale. Each case builds a small tree, reads every
 * world value to fill the caches, makes one change and compares the tree with copies rebuilt from
 * local values alone. It then reads everything again and moves the root, so that a cache filled a
 * second time is tested too. The objects are used without a host or a scene.
 */
using System.Numerics;
using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Tests.Objects;

/// <summary>World placements are kept between changes; after any change they equal those of a freshly built copy.</summary>
public class TransformCacheTests
{
    /// <summary>
    /// Each name must match a case in the switch below exactly. A name without one would change
    /// nothing, and the first comparison would then prove nothing.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "grandparent moved",
        "grandparent turned",
        "parent scaled",
        "child moved in world",
        "child turned in world",
        "child moved to the other branch keeping its world placement",
        "child moved to the other branch keeping its local placement",
        "parent made a root",
        "branch moved under the child's sibling",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_every_world_placement_equals_a_fresh_copy(string change)
    {
        var tree = Tree.Build();
        // Read everything once, so that every value is cached before the change.
        tree.ReadAll();
        switch (change)
        {
            case "grandparent moved":
                tree.Root.Transform.Position += new Vector3(1.5f, -2f, 0f);
                break;
            case "grandparent turned":
                tree.Root.Transform.LocalRotation = 75f;
                break;
            case "parent scaled":
                tree.Parent.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
                break;
            case "child moved in world":
                // The parent is turned and scaled, so the setter must convert to a local value. As
                // the comparison is exact, what is read back has to agree with that local value to
                // the last bit, not merely with the position assigned.
                tree.Child.Transform.Position = new Vector3(-3f, 4f, 0f);
                break;
            case "child turned in world":
                tree.Child.Transform.Rotation = 10f;
                break;
            case "child moved to the other branch keeping its world placement":
                tree.Child.Transform.SetParent(tree.Other.Transform, worldPositionStays: true);
                break;
            case "child moved to the other branch keeping its local placement":
                tree.Child.Transform.SetParent(tree.Other.Transform, worldPositionStays: false);
                break;
            case "parent made a root":
                // Local values stay, so the parent and both of its children lose the root's
                // placement, and their cached values must all be dropped.
                tree.Parent.Transform.SetParent(null, worldPositionStays: false);
                break;
            case "branch moved under the child's sibling":
                // Lengthens the chain above "other" from one ancestor to three: root, parent and
                // sibling.
                tree.Other.Transform.SetParent(tree.Sibling.Transform, worldPositionStays: false);
                break;
        }

        tree.AssertMatchesFreshCopy();
        // A second change after reading again is seen too.
        tree.ReadAll();
        // Reaches all five objects, except in the case where the parent was made a root: there its
        // branch must stay where it is.
        tree.Root.Transform.LocalPosition += Vector3.UnitX;
        tree.AssertMatchesFreshCopy();
    }

    /// <summary>
    /// The root holds Parent and Other, and Parent holds Child and Sibling. Turns and uneven scales
    /// are mixed in, so a missed ancestor shows up in the numbers.
    /// </summary>
    private sealed record Tree(SceneObject Root, SceneObject Parent, SceneObject Child, SceneObject Sibling, SceneObject Other)
    {
        public static Tree Build()
        {
            var root = Make("root", null, new Vector3(1f, 2f, 0f), 30f, new Vector3(1.5f, 1.5f, 1f));
            var parent = Make("parent", root, new Vector3(0.5f, -1f, 0f), -45f, Vector3.One);
            var child = Make("child", parent, new Vector3(2f, 0f, 0f), 12f, new Vector3(1f, 2f, 1f));
            var sibling = Make("sibling", parent, new Vector3(-1f, 1f, 0f), 0f, Vector3.One);
            var other = Make("other", root, new Vector3(0f, 3f, 0f), 90f, new Vector3(0.5f, 0.5f, 1f));
            return new Tree(root, parent, child, sibling, other);
        }

        private static SceneObject Make(string name, SceneObject? parent, Vector3 position, float rotation, Vector3 scale)
        {
            var obj = new SceneObject(name);
            // Joins the parent before the local values are set, so they end up exactly as given,
            // whatever attaching does to the placement.
            parent?.AddChild(obj);
            obj.Transform.LocalPosition = position;
            obj.Transform.LocalRotation = rotation;
            obj.Transform.LocalScale = scale;
            return obj;
        }

        private IEnumerable<SceneObject> All => [Root, Parent, Child, Sibling, Other];

        /// <summary>
        /// The values are discarded; the reads matter only because they fill the caches. The
        /// inverse transform is included so that it is held from before the change as well.
        /// </summary>
        public void ReadAll()
        {
            foreach (var o in All)
            {
                _ = o.Transform.Position;
                _ = o.Transform.Rotation;
                _ = o.Transform.LossyScale;
                _ = o.Transform.InverseTransformPoint(Vector3.One);
            }
        }

        /// <summary>Rebuilds each object's chain of ancestors from its local values and compares the world values exactly.</summary>
        public void AssertMatchesFreshCopy()
        {
            foreach (var o in All)
            {
                var chain = new List<Transform>();
                for (var t = o.Transform; t != null; t = t.Parent)
                {
                    // Inserting at the front turns the walk upwards into a list from the topmost
                    // ancestor down, such as root, parent, child.
                    chain.Insert(0, t);
                }
                SceneObject? copy = null;
                foreach (var t in chain)
                {
                    // Each copy becomes the parent of the next, so after the loop it stands for
                    // the object itself. Only local values are taken over, which keeps cached
                    // world values out of the expected side.
                    copy = Make(t.SceneObject.Name, copy, t.LocalPosition, t.LocalRotation, t.LocalScale);
                }
                Assert.Equal(copy!.Transform.Position, o.Transform.Position);
                Assert.Equal(copy.Transform.Rotation, o.Transform.Rotation);
                Assert.Equal(copy.Transform.LossyScale, o.Transform.LossyScale);
                // A point with no zero coordinate lets position, turn and scale on each axis
                // affect the result.
                Assert.Equal(copy.Transform.TransformPoint(Vector3.One), o.Transform.TransformPoint(Vector3.One));
                Assert.Equal(copy.Transform.InverseTransformPoint(Vector3.One), o.Transform.InverseTransformPoint(Vector3.One));
            }
        }
    }
}
