/*
 * Tests physics as game code meets it, through colliders, rigid bodies and trigger callbacks on
 * scene objects run by a GameHost. Add, Enemy and Area build the objects, ContactLog records
 * callbacks in a journal and Shot imitates a fast projectile. A host step of 0.02 seconds runs one
 * physics step, which moves bodies, writes their positions to the transforms and delivers
 * contacts. The static Physics2D queries answer for the current host, so a test creates its host
 * before it queries.
 */
using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;

namespace Tessarn.Platform.Tests.Physics;

public sealed class PhysicsComponentTests
{
    /// <summary>
    /// Layers are kept as indices, so a query mask needs a shift: 1 &lt;&lt; 8 selects this layer
    /// alone.
    /// </summary>
    private const int EnemyLayer = 8;
    private const int AreaLayer = 9;

    /// <summary>Writes the trigger contacts its object hears into a shared journal.</summary>
    private sealed class ContactLog : Component
    {
        /// <summary>
        /// Several logs can be given the same list, which then shows the order of callbacks across
        /// objects as well as their text.
        /// </summary>
        public List<string> Journal { get; set; } = [];

        public Action<Collider2D>? OnExit { get; set; }

        protected override void OnTriggerEnter2D(Collider2D other) =>
            Journal.Add($"{SceneObject.Name} enter {other.SceneObject.Name} [{other.Tag}]");

        protected override void OnTriggerExit2D(Collider2D other)
        {
            // Written before the callback runs, so the exit is on record even when OnExit switches
            // the other object off.
            Journal.Add($"{SceneObject.Name} exit {other.SceneObject.Name}");
            OnExit?.Invoke(other);
        }
    }

    /// <summary>
    /// Components are added by the caller afterwards, to an object already in the scene. The depth
    /// of 5 lets a test see whether physics leaves z alone.
    /// </summary>
    private static SceneObject Add(GameHost host, string name, Vector2 at, int layer = 0, string tag = SceneObject.Untagged)
    {
        var obj = new SceneObject(name) { Layer = layer, Tag = tag };
        obj.Transform.Position = new Vector3(at, 5);
        host.Scenes.Active.Add(obj);
        return obj;
    }

    /// <summary>
    /// Unlike Add, this puts the components on first, so collider, body and velocity are all set
    /// before the object enters the scene. A positive speed moves it down.
    /// </summary>
    private static SceneObject Enemy(GameHost host, string name, Vector2 at, float speed = 0)
    {
        var obj = new SceneObject(name) { Layer = EnemyLayer, Tag = "Enemy" };
        obj.Transform.Position = new Vector3(at, 0);
        obj.AddComponent<CircleCollider2D>().Radius = 0.5f;
        obj.AddComponent<Rigidbody2D>().Velocity = new Vector2(0, -speed);
        host.Scenes.Active.Add(obj);
        return obj;
    }

    /// <summary>
    /// The journal is passed in so that a test can share it with other logs. The box becomes a
    /// trigger, so it reports overlaps.
    /// </summary>
    private static SceneObject Area(GameHost host, string name, Vector2 at, Vector2 size, List<string> journal)
    {
        var obj = Add(host, name, at, AreaLayer);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        obj.AddComponent(new ContactLog { Journal = journal });
        return obj;
    }

    /// <summary>Flies up in frames and tests the segment it covered in each physics step, as the guns' shots do.</summary>
    private sealed class Shot : Component
    {
        /// <summary>
        /// End of the last segment tested and start of the next, so consecutive segments join
        /// without a gap.
        /// </summary>
        private Vector2 m_previous;

        public float Speed { get; set; }

        public List<string> Hits { get; } = [];

        /// <summary>
        /// Starts the path where the object is when enabled; otherwise the first segment would run
        /// from an old or zero position and could hit things the shot never passed.
        /// </summary>
        protected override void OnEnable() => m_previous = Flat();

        protected override void Update() =>
            Transform.Position += new Vector3(0, Speed * Host.Time.DeltaTime, 0);

        protected override void FixedUpdate()
        {
            // Testing the covered segment instead of the current point is what keeps a fast shot
            // from jumping over an enemy.
            var hit = Physics2D.Linecast(m_previous, Flat(), 1 << EnemyLayer);
            if (hit.Collider != null)
            {
                Hits.Add(hit.SceneObject!.Name);
                // Switching the object off ends the flight, which is why a shot records one hit at
                // most before it is enabled again.
                SceneObject.SetActive(false);
            }
            m_previous = Flat();
        }

        private Vector2 Flat() => new(Transform.Position.X, Transform.Position.Y);
    }

    [Fact]
    public void FastShotTestingItsPathHitsTheFirstEnemyOnIt()
    {
        var host = new GameHost(seed: 1);
        Enemy(host, "first", new Vector2(0, 6), speed: 1);
        Enemy(host, "second", new Vector2(0, 7.5f), speed: 1);
        Enemy(host, "aside", new Vector2(2, 3), speed: 1);
        var obj = Add(host, "shot", Vector2.Zero);
        // 150 units per second: between two steps it covers several enemy widths.
        var shot = obj.AddComponent(new Shot { Speed = 150 });

        host.RunFor(0.5f);

        // At 150 units per second a 0.02 second step covers 3 units, enough to take in both
        // enemies 1.5 apart, so the line query must return the nearer. The one at x = 2 with
        // radius 0.5 never touches the path.
        Assert.Equal(["first"], shot.Hits);
        Assert.False(obj.ActiveInHierarchy);
    }

    [Fact]
    public void BodiesMoveTheirObjectsInPhysicsSteps()
    {
        var host = new GameHost(seed: 1);
        var enemy = Enemy(host, "enemy", new Vector2(1, 10), speed: 2);

        for (var i = 0; i < 50; i++)
        {
            host.Step(0.02f);
        }

        // 50 steps of 0.02 seconds at speed 2 take the enemy from 10 to 8, while x and z must stay
        // exactly as placed.
        Assert.Equal(8f, enemy.Transform.Position.Y, 4);
        Assert.Equal(1f, enemy.Transform.Position.X);
        Assert.Equal(0f, enemy.Transform.Position.Z);
        var hit = Physics2D.Raycast(new Vector2(1, 0), Vector2.UnitY, 20, 1 << EnemyLayer);
        Assert.Same(enemy, hit.SceneObject);
        // The centre at 8 less the radius 0.5.
        Assert.Equal(7.5f, hit.Distance, 4);
    }

    [Fact]
    public void AColliderWhoseBodyIsSwitchedOffSitsWhereItsObjectIs()
    {
        // Under a turned, scaled parent the object's position read back differs from the body's by rounding, so
        // the collider must take up the object's own position once the body no longer carries it.
        var host = new GameHost(seed: 1);
        var parent = Add(host, "parent", new Vector2(0.37f, 0.11f));
        parent.Transform.Rotation = 33f;
        parent.Transform.LocalScale = new Vector3(1.3f, 0.7f, 1f);
        // The child gets its collider and body before it has a parent, so both must take up the
        // parent's rotation and scale when it is added.
        var child = new SceneObject("child");
        var collider = child.AddComponent<CircleCollider2D>();
        var body = child.AddComponent<Rigidbody2D>();
        parent.AddChild(child, new Vector3(0.3f, 0.2f, 0f));
        body.Velocity = new Vector2(0.1f, -0.3f);
        host.Step(0.02f);
        var at = child.Transform.Position;
        // Guards the setup: if the two positions were equal, the exact comparison at the end would
        // hold whichever of them the collider used.
        Assert.NotEqual(new Vector2(at.X, at.Y), body.Position);
        // A step at rest writes nothing back, so the object is not touched again before the body goes.
        body.Velocity = Vector2.Zero;
        host.Step(0.02f);

        body.Enabled = false;
        host.Step(0.02f);

        var world = Physics2DSystem.For(host).World;
        var p = child.Transform.Position;
        Assert.Null(collider.AttachedRigidbody);
        // Compared without a tolerance, because the difference being looked for is no larger than
        // rounding.
        Assert.Equal(new Vector2(p.X, p.Y), world.GetInfo(collider.Handle).Position);
    }

    [Fact]
    public void TimeScaleZeroRunsNoStep()
    {
        var host = new GameHost(seed: 1);
        var enemy = Enemy(host, "enemy", new Vector2(0, 10), speed: 2);
        host.Time.TimeScale = 0;

        host.RunFor(1f);

        // At normal time scale one second at speed 2 would have brought it down to 8.
        Assert.Equal(10f, enemy.Transform.Position.Y);
    }

    [Fact]
    public void ForcesKinematicBodiesAndAPlacementGivenByGameCode()
    {
        var host = new GameHost(seed: 1);
        var missile = Add(host, "missile", Vector2.Zero);
        var body = missile.AddComponent<Rigidbody2D>();

        for (var i = 0; i < 10; i++)
        {
            // A force is spent by the step that uses it, so it is added again on each pass.
            body.AddForce(new Vector2(0, 5));
            host.Step(0.02f);
        }
        // Ten steps of a = 5: v = 10 * 5 * 0.02 = 1.
        Assert.Equal(1f, body.Velocity.Y, 4);

        // A position written to the transform wins over the body's own. The body takes up (3, 3),
        // keeps its speed of 1 and moves 0.02 further in the same step, giving 3.02; z is not
        // touched.
        missile.Transform.Position = new Vector3(3, 3, 5);
        host.Step(0.02f);
        Assert.Equal(new Vector2(3, 3.02f), body.Position);
        Assert.Equal(5f, missile.Transform.Position.Z);

        body.IsKinematic = true;
        // A kinematic body ignores the force but keeps its velocity. On a dynamic one, 500 for
        // 0.02 seconds would add 10.
        body.AddForce(new Vector2(0, 500));
        host.Step(0.02f);
        Assert.Equal(1f, body.Velocity.Y, 4);
    }

    [Fact]
    public void PooledBodyComesBackAtRest()
    {
        var host = new GameHost(seed: 1);
        var enemy = Enemy(host, "enemy", Vector2.Zero, speed: 3);
        host.Step(0.02f);

        // Deactivating and activating again is how a pooled object is reused, and the velocity
        // must not outlive it: at the old speed of 3 the next step would end at 19.94 instead of
        // 20.
        enemy.SetActive(false);
        enemy.Transform.Position = new Vector3(0, 20, 0);
        enemy.SetActive(true);
        host.Step(0.02f);

        var body = enemy.GetComponent<Rigidbody2D>()!;
        Assert.Equal(Vector2.Zero, body.Velocity);
        Assert.Equal(20f, enemy.Transform.Position.Y);
    }

    [Fact]
    public void WallHearsAnEnemyEnterOnceAndLeave()
    {
        var host = new GameHost(seed: 1);
        var journal = new List<string>();
        Area(host, "wall", new Vector2(0, 0), new Vector2(10, 1), journal);
        // The half height of the wall and the radius are both 0.5, so they touch at a distance of
        // 1. Starting at 2.05 and moving 0.1 a step gives 1.05, then 0.95, so rounding near the
        // limit cannot shift the step in which contact starts.
        var enemy = Enemy(host, "enemy", new Vector2(0, 2.05f), speed: 5);
        enemy.AddComponent(new ContactLog { Journal = journal });

        for (var i = 0; i < 40; i++)
        {
            host.Step(0.02f);
        }

        // Overlap from y = 1 (step 11) to y = -1 (step 31).
        Assert.Equal(
            ["wall enter enemy [Enemy]", "enemy enter wall [Untagged]", "wall exit enemy", "enemy exit wall"],
            journal);
    }

    [Fact]
    public void ObjectReturnedAndRespawnedBetweenStepsStaysInside()
    {
        var host = new GameHost(seed: 1);
        var journal = new List<string>();
        Area(host, "limit", Vector2.Zero, new Vector2(20, 30), journal);
        var shot = Add(host, "shot", new Vector2(0, 10));
        shot.AddComponent<CircleCollider2D>().Radius = 0.1f;
        host.Step(0.02f);
        Assert.Equal(["limit enter shot [Untagged]"], journal);

        // Back to the pool on a hit and fired again from the muzzle before the next step.
        shot.SetActive(false);
        // Both y = 10 and y = -5 lie inside the area, which reaches 15 either way. Contacts are
        // compared from step to step, so being off in between leaves no trace.
        shot.Transform.Position = new Vector3(0, -5, 0);
        shot.SetActive(true);
        host.Step(0.02f);
        Assert.Single(journal);

        // This time the object is still off when the step runs, so the exit is reported.
        shot.SetActive(false);
        host.Step(0.02f);
        Assert.Equal("limit exit shot", journal[^1]);
    }

    [Fact]
    public void LimitAreaDeactivatesWhatLeavesIt()
    {
        var host = new GameHost(seed: 1);
        var journal = new List<string>();
        var limit = Area(host, "limit", Vector2.Zero, new Vector2(10, 10), journal);
        // The handler switches off the object whose contact is being delivered, so the step must
        // cope with colliders going away during its callbacks.
        limit.GetComponent<ContactLog>()!.OnExit = other => other.SceneObject.SetActive(false);
        var shot = Add(host, "shot", new Vector2(0, 4));
        shot.AddComponent<CircleCollider2D>().Radius = 0.1f;
        host.Step(0.02f);

        // Moved by its transform, as projectiles fly.
        shot.Transform.Position = new Vector3(0, 5.2f, 0);
        // The area ends at y = 5 and the shot's lower edge is at 5.2 - 0.1 = 5.1, so it is just
        // outside.
        host.Step(0.02f);

        Assert.False(shot.ActiveInHierarchy);
        Assert.Equal(["limit enter shot [Untagged]", "limit exit shot"], journal);
        // One more step shows that switching the shot off from the exit callback does not cause a
        // second exit.
        host.Step(0.02f);
        Assert.Equal(2, journal.Count);
    }

    [Fact]
    public void DestroyedObjectLeavesQueriesAtOnceAndItsPartnerHearsTheExit()
    {
        var host = new GameHost(seed: 1);
        var journal = new List<string>();
        Area(host, "wall", Vector2.Zero, new Vector2(10, 1), journal);
        var enemy = Enemy(host, "enemy", Vector2.Zero);
        host.Step(0.02f);

        SceneObject.Destroy(enemy);

        // No step has run since the destroy, so the query itself must leave the object out. The
        // ray passes straight through its old place, and the mask keeps the wall from answering
        // instead.
        Assert.Null(Physics2D.Raycast(new Vector2(0, -3), Vector2.UnitY, 10, 1 << EnemyLayer).Collider);
        host.Step(0.02f);
        // The log reads the partner's name while handling the exit, so a destroyed object must
        // still be able to give it.
        Assert.Equal(["wall enter enemy [Enemy]", "wall exit enemy"], journal);
    }

    [Fact]
    public void ContactsReachEveryComponentOfAnActiveObjectOnly()
    {
        var host = new GameHost(seed: 1);
        var journal = new List<string>();
        var wall = Area(host, "wall", Vector2.Zero, new Vector2(10, 1), journal);
        // A second log on the same journal, disabled as a component: it is still called, which is
        // why the same line is expected twice.
        wall.AddComponent(new ContactLog { Journal = journal, Enabled = false });
        var enemy = Enemy(host, "enemy", Vector2.Zero);

        host.Step(0.02f);
        Assert.Equal(["wall enter enemy [Enemy]", "wall enter enemy [Enemy]"], journal);

        journal.Clear();
        wall.SetActive(false);
        host.Step(0.02f);
        // The enemy has no log, so an exit line could come from the wall alone, and an inactive
        // object is not told.
        Assert.Empty(journal);
        Assert.True(enemy.ActiveInHierarchy);
    }

    [Fact]
    public void QueriesSeeWhatGameCodeChangedSinceTheLastStep()
    {
        var host = new GameHost(seed: 1);
        var slot = Add(host, "slot", new Vector2(0, 0), layer: 3);
        slot.AddComponent<BoxCollider2D>().Size = new Vector2(1, 1);

        // Enabled this frame: found at once, with a zero-direction pointer ray.
        Assert.Same(slot, Physics2D.Raycast(Vector2.Zero, Vector2.Zero, 0.1f, 1 << 3).SceneObject);

        host.Step(0.02f);
        slot.Transform.Position = new Vector3(4, 0, 0);
        slot.Layer = 5;
        // This frame is a twentieth of a physics step, so the queries below must pick up the new
        // place and layer without waiting for a full step's time.
        host.Step(0.001f);

        // Three checks for one change: nothing is left at the old place, the new place does not
        // answer to the old layer, and it does answer to the new one.
        Assert.Null(Physics2D.Raycast(Vector2.Zero, Vector2.Zero, 0.1f).Collider);
        Assert.Null(Physics2D.Raycast(new Vector2(4, 0), Vector2.Zero, 0.1f, 1 << 3).Collider);
        Assert.Same(slot, Physics2D.Raycast(new Vector2(4, 0), Vector2.Zero, 0.1f, 1 << 5).SceneObject);
    }

    /// <summary>
    /// A circle takes the larger scale, so radius 1 at (2, 3) becomes 3: 2.9 hits and 3.1 misses. A
    /// box of 4 by 1 turned by 90 degrees reaches 0.5 across and 2 up, and a negative scale mirrors
    /// it without making its size negative. An offset turns and scales with the object, so (2, 0)
    /// at scale 3 lands on (6, 0) with radius 1.5, which leaves (2, 0) free.
    /// </summary>
    public static TheoryData<string, float, float[], float[], float[]> ShapeCases => new()
    {
        // shape, rotation, scale (x, y), probe points that must hit, probe points that must miss
        { "circle", 0, [2, 3], [0, 2.9f, 1.4f, 0], [0, 3.1f] },
        { "box", 0, [1, 1], [1.9f, 0.4f], [0, 0.6f] },
        { "box", 90, [1, 1], [0.4f, 1.9f], [1.9f, 0.4f] },
        { "box", 0, [2, -1], [3.9f, 0.4f], [0, 0.6f] },
        { "offset circle", 0, [1, 1], [2, 0], [0, 0] },
        { "offset circle", 90, [1, 1], [0, 2], [2, 0] },
        { "offset circle", 0, [3, 1], [6, 0], [2, 0] },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void ShapesFollowScaleAndRotation(string shape, float rotation, float[] scale, float[] hits, float[] misses)
    {
        var host = new GameHost(seed: 1);
        var obj = Add(host, "thing", Vector2.Zero);
        obj.Transform.Rotation = rotation;
        obj.Transform.LocalScale = new Vector3(scale[0], scale[1], 1);
        // The rotation and scale are already set when the collider is added, and no step runs
        // before the queries, so the collider must read them by itself.
        switch (shape)
        {
            case "circle":
                obj.AddComponent<CircleCollider2D>().Radius = 1;
                break;
            case "box":
                obj.AddComponent<BoxCollider2D>().Size = new Vector2(4, 1);
                break;
            default:
                var circle = obj.AddComponent<CircleCollider2D>();
                circle.Radius = 0.5f;
                circle.Offset = new Vector2(2, 0);
                break;
        }

        // The probes are flat lists of x and y, hence the step of two. A circle of radius 0 tests
        // a single point.
        for (var i = 0; i < hits.Length; i += 2)
        {
            Assert.NotEmpty(Physics2D.OverlapCircleAll(new Vector2(hits[i], hits[i + 1]), 0));
        }
        for (var i = 0; i < misses.Length; i += 2)
        {
            Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(misses[i], misses[i + 1]), 0));
        }
    }

    [Fact]
    public void ChildObjectsTurnAndScaleWithTheirParents()
    {
        var host = new GameHost(seed: 1);
        var parent = Add(host, "parent", new Vector2(10, 0));
        parent.Transform.Rotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("child");
        child.AddComponent<BoxCollider2D>().Size = new Vector2(2, 0.5f);
        parent.AddChild(child, new Vector3(1, 0, 0));

        // The child sits 2 units up from the parent (local x turned to world y, scaled by 2): a 1 x 4 box there.
        var found = Physics2D.OverlapCircleAll(new Vector2(10.4f, 3.9f), 0);
        Assert.Same(child, Assert.Single(found).SceneObject);
        // This point would be inside if the box were scaled but not turned, covering x from 8 to
        // 12 and y from 1.5 to 2.5.
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(11.9f, 2.4f), 0));
    }

    [Fact]
    public void ChangingShapePropertiesAppliesAtOnce()
    {
        var host = new GameHost(seed: 1);
        var obj = Add(host, "thing", Vector2.Zero);
        var circle = obj.AddComponent<CircleCollider2D>();
        host.Step(0.02f);

        // No step runs after this one, so the setters themselves must make the new shape visible
        // to queries.
        circle.Radius = 3;
        Assert.NotEmpty(Physics2D.OverlapCircleAll(new Vector2(2.9f, 0), 0));
        circle.Offset = new Vector2(10, 0);
        // The circle now covers x from 7 to 13, so the point that hit a moment ago is free.
        Assert.Empty(Physics2D.OverlapCircleAll(new Vector2(2.9f, 0), 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => circle.Radius = -1);
    }

    [Fact]
    public void RaycastAllAndOverlapReturnComponentsAndBufferFormsAllocateNothing()
    {
        var host = new GameHost(seed: 1);
        var near = Enemy(host, "near", new Vector2(0, 2));
        var far = Enemy(host, "far", new Vector2(0, 5));
        Enemy(host, "aside", new Vector2(3, 5));
        host.Step(0.02f);

        var all = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitY, 10, 1 << EnemyLayer);
        Assert.Equal([near, far], all.Select(h => h.SceneObject));
        // The centres lie about 2.24, 1.41 and 2.24 from (1, 4), so all three enemies are within
        // reach.
        Assert.Equal(3, Physics2D.OverlapCircleAll(new Vector2(1, 4), 3, 1 << EnemyLayer).Length);

        var hits = new RaycastHit2D[4];
        var found = new Collider2D[4];
        // Uses the forms that fill a caller's buffer, plus Linecast, which returns one hit; the
        // array-returning forms above are left out because a new array is itself an allocation.
        void Query()
        {
            Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitY, 10, 1 << EnemyLayer, hits);
            Physics2D.OverlapCircleAll(new Vector2(1, 4), 3, 1 << EnemyLayer, found);
            Physics2D.Linecast(Vector2.Zero, new Vector2(0, 10), 1 << EnemyLayer);
        }
        // A first run outside the measurement lets one-time work, such as growing internal
        // buffers, happen before counting starts.
        Query();
        // The count is for this thread, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Query();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The slice has room for exactly the two hits; the return value is the number written,
        // nearest first, so the far enemy is at index 1.
        Assert.Equal(2, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitY, 10, 1 << EnemyLayer, hits.AsSpan(0, 2)));
        Assert.Same(far.GetComponent<CircleCollider2D>(), hits[1].Collider);
    }

    [Fact]
    public void EachHostHasItsOwnWorld()
    {
        var first = new GameHost(seed: 1);
        Enemy(first, "enemy", Vector2.Zero);
        var second = new GameHost(seed: 1);

        // Creating the second host made it current, so the static query looks into its empty world
        // and does not see the first host's enemy.
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 1));
        // Switching back shows that the first world kept its enemy while the other host was
        // current.
        first.MakeCurrent();
        Assert.Single(Physics2D.OverlapCircleAll(Vector2.Zero, 1));
        Assert.NotSame(Physics2DSystem.For(first), Physics2DSystem.For(second));
    }

    [Fact]
    public void IgnoredLayersMakeNoContacts()
    {
        var host = new GameHost(seed: 1);
        var journal = new List<string>();
        // Set before the objects exist, so the very first step already has to respect it. The wall
        // and the enemy overlap and would otherwise make a contact.
        Physics2D.IgnoreLayerCollision(EnemyLayer, AreaLayer);
        Area(host, "wall", Vector2.Zero, new Vector2(10, 1), journal);
        Enemy(host, "enemy", Vector2.Zero);

        host.Step(0.02f);

        // Asked with the layers the other way round, because the setting belongs to the pair and
        // not to an order.
        Assert.True(Physics2D.GetIgnoreLayerCollision(AreaLayer, EnemyLayer));
        Assert.Empty(journal);
    }

    [Fact]
    public void AColliderOnABadLayerIsReportedAndKeptOnLayerZero()
    {
        var host = new GameHost(seed: 1);
        // Layers run from 0 to 31, the bits of an int mask. The world throws for others, but here
        // the object is accepted and the collider added without an exception.
        var obj = Add(host, "odd", Vector2.Zero, layer: 40);
        obj.AddComponent<CircleCollider2D>();

        Assert.Single(Physics2D.OverlapCircleAll(Vector2.Zero, 0.1f, 1 << 0));
        // The log entry has to name the bad layer, since the collider itself goes on working on
        // layer 0 and gives no other sign.
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("layer 40", StringComparison.Ordinal));
    }
}
