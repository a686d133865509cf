using System.Globalization;

namespace Tessarn.Game.Battle.Replay;

/// <summary>
/// How a battle ended: won or lost, the wave reached (1-based), coins earned by play, enemies killed, the step it
/// ended at, and a trace of its course (a hash of the step of every kill and wave start and of the coins at each),
/// which tells two battles apart that end alike.
/// </summary>
public sealed record BattleOutcome(bool Won, int Wave, int CoinsEarned, int Kills, long Steps, string Trace)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{(Won ? "won" : "lost")} at wave {Wave}, {CoinsEarned} coins earned, {Kills} enemies killed, {Steps} steps");

    /// <summary>What differs from the expected outcome, one phrase per field ("wave 12 instead of 13"); empty when equal.</summary>
    public IReadOnlyList<string> Differences(BattleOutcome expected)
    {
        var differences = new List<string>();
        void Add(string name, object actual, object wanted)
        {
            if (!Equals(actual, wanted))
            {
                differences.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {actual} instead of {wanted}"));
            }
        }
        Add("result", Won ? "won" : "lost", expected.Won ? "won" : "lost");
        Add("wave", Wave, expected.Wave);
        Add("coins earned", CoinsEarned, expected.CoinsEarned);
        Add("enemies killed", Kills, expected.Kills);
        Add("ended at step", Steps, expected.Steps);
        if (Trace != expected.Trace)
        {
            differences.Add("the battle took another course (enemies fell or waves began at other steps)");
        }
        return differences;
    }
}
