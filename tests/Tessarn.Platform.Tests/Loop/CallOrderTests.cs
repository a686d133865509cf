using Tessarn.Platform.Objects;

namespace Tessarn.Platform.Tests.Loop;

/// <summary>Every-frame calls keep the order components joined in, however many leave and come back between frames.</summary>
public class CallOrderTests
{
    private sealed class Tick : Component
    {
        public int Id;
        public List<int>? Calls;

        protected override void Update() => Calls!.Add(Id);

        protected override void LateUpdate() => Calls!.Add(-Id - 1);
    }

    [Theory]
    [InlineData(10, 3, 1)]
    [InlineData(300, 7, 2)]
    [InlineData(1000, 2, 3)]
    [InlineData(1000, 40, 4)]
    public void Calls_follow_the_joining_order_after_components_leave_and_come_back(int count, int frames, int seed)
    {
        var host = new GameHost(seed: 1);
        var calls = new List<int>();
        var ticks = new List<Tick>();
        for (var i = 0; i < count; i++)
        {
            var obj = new SceneObject($"t{i}");
            ticks.Add(obj.AddComponent(new Tick { Id = i, Calls = calls }));
            host.Scenes.Active.Add(obj);
        }
        host.Step();
        // The order components are in: removed ones leave it, and one enabled again joins at its end.
        var expected = ticks.Select(t => t.Id).ToList();
        var random = new Random(seed);
        for (var frame = 0; frame < frames; frame++)
        {
            for (var k = 0; k < count / 3; k++)
            {
                var t = ticks[random.Next(count)];
                t.SceneObject.SetActive(!t.SceneObject.ActiveSelf);
                expected.Remove(t.Id);
                if (t.SceneObject.ActiveSelf)
                {
                    expected.Add(t.Id);
                }
            }
            // A component enabled again waits for its first-frame call before it joins, so two frames pass.
            host.Step();
            calls.Clear();
            host.Step();

            Assert.Equal(expected.Concat(expected.Select(id => -id - 1)), calls);
        }
    }
}
