namespace Tessarn.Game.Tools;

/// <summary>What playing a replay back found: whether the outcome equals the recorded one, and one line that says so.</summary>
public sealed record ReplayVerdict(bool Matches, string Line);
