/*
 * Checks the seeded random generator, the hand-driven clock and the state that belongs to a game
 * host. The generator tests run two generators in lockstep, so both must make the same calls in
 * the same order for their later values to agree. The host test relies on which host is current,
 * which changes on construction and through MakeCurrent.
 */
using Tessarn.Platform.Services;

namespace Tessarn.Platform.Tests;

public class ServicesTests
{
    [Fact]
    public void Random_ranges_follow_the_conventions_and_a_seed_repeats_the_sequence()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var ints = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var n = a.Range(2, 5);
            Assert.Equal(n, b.Range(2, 5));
            Assert.InRange(n, 2, 4);
            ints.Add(n);
            var f = a.Range(-1f, 1f);
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            Assert.True(a.InsideUnitSphere.LengthSquared() <= 1f);
            // The point is not compared; reading it makes b use up the same draws as a, and the
            // GetType call only turns the property read into a valid statement.
            b.InsideUnitSphere.GetType();
        }
        Assert.Equal(new[] { 2, 3, 4 }, ints.OrderBy(x => x));
        Assert.Equal(7, a.Range(7, 7));
    }

    [Fact]
    public void A_generator_restored_from_its_seed_and_draw_count_goes_on_with_the_same_values()
    {
        var live = new GameRandom(9);
        // Narrow and wide integer ranges, floats, points and an empty range (which draws nothing).
        for (var i = 0; i < 500; i++)
        {
            live.Range(0, 10);
            live.Range(int.MinValue, int.MaxValue);
            live.Range(-3f, 3f);
            live.InsideUnitSphere.GetType();
            live.Range(4, 4);
        }
        // Seed 1 differs from the live seed on purpose, so agreement can only come from Restore.
        var restored = new GameRandom(1);
        restored.Restore(live.Seed, live.Draws);

        Assert.Equal(9, restored.Seed);
        Assert.Equal(live.Draws, restored.Draws);
        for (var i = 0; i < 200; i++)
        {
            Assert.Equal(live.Range(int.MinValue, int.MaxValue), restored.Range(int.MinValue, int.MaxValue));
            Assert.Equal(live.Value, restored.Value);
        }
    }

    [Fact]
    public void Manual_clock_moves_only_when_told_and_keeps_its_local_offset()
    {
        // Noon UTC plus two hours reads 14 locally; 90 minutes later it is 13:30 UTC and 15:30
        // local.
        var clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));
        Assert.Equal(14, clock.Now.Hour);
        clock.Advance(TimeSpan.FromMinutes(90));
        Assert.Equal(new DateTime(2026, 1, 1, 13, 30, 0), clock.UtcNow);
        Assert.Equal(15, clock.Now.Hour);
    }

    [Fact]
    public void Hosts_keep_their_own_shared_state_and_log()
    {
        var first = new GameHost();
        HostShared<List<int>>.Value.Add(1);
        Diagnostics.Log.Warning("first");
        // Constructing the second host makes it current, so the shared list looked up next is its
        // own empty one until first.MakeCurrent switches back.
        var second = new GameHost();
        Assert.Empty(HostShared<List<int>>.Value);
        Assert.Empty(second.Log.Entries);
        first.MakeCurrent();
        Assert.Equal(new[] { 1 }, HostShared<List<int>>.Value);
        Assert.Equal("first", first.Log.Entries.Single().Message);
    }
}
