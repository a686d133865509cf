namespace Tessarn.Game.Data.Record;

/// <summary>
/// Where the player stands with the daily challenge: the last day whose challenge was played on that day, the days
/// in a row up to it, the best wave of that day and whether it was cleared, and the days whose chest was paid.
/// </summary>
public sealed class DailyUserData
{
    public string lastDate = "";
    public int streak;
    public int bestWave;
    public bool cleared;

    /// <summary>Challenge days ("yyyy-MM-dd") whose first clear paid its chest: each pays once, whatever the clock says.</summary>
    public List<string> paidDates = new();
}
