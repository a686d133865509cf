/*
 * Covers where the window opens again: FitTo adapts a remembered placement to the monitors
 * present, and WindowPlacementStore keeps it in a file. The fitting tests are pure calculations.
 * The store tests write to a temporary folder made anew for each test, and collect warnings in a
 * list through the callback given to Load.
 */
using Tessarn.Desktop.Windowing;

namespace Tessarn.Desktop.Tests.Windowing;

public class WindowPlacementTests : IDisposable
{
    /// <summary>
    /// The monitors stand side by side, so x 2000 is on the second one, which spans 1920 to 3200.
    /// </summary>
    private static readonly RectangleF[] s_twoMonitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-window-").FullName;

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    /// <summary>
    /// Each row is the remembered placement, then the expected one. Centring 540 x 960 on the first
    /// monitor gives x (1920 - 540) / 2 = 690 and y (1080 - 960) / 2 = 60.
    /// </summary>
    public static TheoryData<WindowPlacement, WindowPlacement> Placements => new()
    {
        // On screen: kept as it was.
        { new(100, 50, 540, 960), new(100, 50, 540, 960) },
        { new(2000, 10, 600, 1000), new(2000, 10, 600, 1000) },
        // Below the minimum: grown to it.
        { new(100, 50, 100, 100), new(100, 50, WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight) },
        // Larger than any monitor: shrunk to the largest.
        { new(0, 0, 5000, 5000), new(0, 0, 1920, 1080) },
        // On a monitor that is gone: centred on the first one.
        { new(4000, 200, 540, 960), new(690, 60, 540, 960) },
        { new(-900, -900, 540, 960), new(690, 60, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_remembered_placement_is_fitted_to_the_monitors_present(WindowPlacement remembered, WindowPlacement expected) =>
        Assert.Equal(expected, remembered.FitTo(s_twoMonitors));

    [Fact]
    public void Without_monitor_information_the_placement_is_kept() =>
        Assert.Equal(new WindowPlacement(1, 2, 300, 500), new WindowPlacement(1, 2, 300, 500).FitTo([]));

    [Fact]
    public void The_store_round_trips_a_placement_and_leaves_no_temporary_file()
    {
        var store = new WindowPlacementStore(Path.Combine(m_dir, WindowPlacementStore.FileName));
        var warnings = new List<string>();

        // No file exists yet: that is a normal first start, so the result is null and, as checked
        // below, no warning is given.
        Assert.Null(store.Load(warnings.Add));
        store.Save(new WindowPlacement(12, 34, 600, 1000));
        // The second save has to replace an existing file, not just create one.
        store.Save(new WindowPlacement(56, 78, 700, 1100));

        Assert.Equal(new WindowPlacement(56, 78, 700, 1100), store.Load(warnings.Add));
        Assert.Empty(warnings);
        Assert.Equal([WindowPlacementStore.FileName], Directory.GetFiles(m_dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// The fourth case is valid JSON with a width of 0, so parsing alone does not make a placement
    /// acceptable.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("""{"X":1,"Y":2,"Width":0,"Height":960}""")]
    [InlineData("""{"X":"left","Y":2,"Width":540,"Height":960}""")]
    public void A_damaged_file_is_ignored_with_a_warning(string content)
    {
        var path = Path.Combine(m_dir, WindowPlacementStore.FileName);
        File.WriteAllText(path, content);
        var warnings = new List<string>();

        Assert.Null(new WindowPlacementStore(path).Load(warnings.Add));
        var warning = Assert.Single(warnings);
        Assert.Contains(path, warning, StringComparison.Ordinal);
    }
}
