using System.Globalization;
using Tessarn.Platform.Diagnostics;

namespace Tessarn.Game.Battle.Replay;

/// <summary>
/// The data folder's replays: every battle recorded is written there, the last <see cref="Kept"/> of them are kept,
/// and beside them the best run of each kind: of each level, of each day's challenge, and the endless run that went
/// furthest ("best-...", never pruned). A write the disk refuses is logged and costs the game nothing.
/// </summary>
public sealed class ReplayLibrary(string folder)
{
    public const int Kept = 20;
    public const string BestPrefix = "best-";

    public string Folder { get; } = folder;

    /// <summary>The file of the battle recorded last in this run of the game, or null.</summary>
    public string? Last { get; private set; }

    /// <summary>Writes the recording (with its outcome) and keeps it as a best run when it beats the one kept.</summary>
    public void Keep(ReplayFile file)
    {
        if (file.Outcome is not { } outcome)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Folder);
            var start = file.Start;
            var what = start.Kind switch
            {
                Data.Progression.BattleKind.Endless => "endless",
                Data.Progression.BattleKind.Daily => "daily-" + start.Date,
                _ => "level-" + (start.Level + 1).ToString("00", CultureInfo.InvariantCulture),
            };
            var path = Path.Combine(Folder, start.StartedUtc.ToString("yyyyMMdd'-'HHmmss'-'fff", CultureInfo.InvariantCulture) + "-" + what + ReplayFile.Extension);
            file.Save(path);
            Last = path;
            Log.Info("[Replay] Kept {0}", path);
            var best = Path.Combine(Folder, BestPrefix + what + ReplayFile.Extension);
            if (Beats(outcome, best))
            {
                file.Save(best);
            }
            Prune();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The replay could not be kept in {Folder}: {e.Message}");
        }
    }

    /// <summary>A win before a loss, then the furthest wave, then the most coins.</summary>
    private static bool Beats(BattleOutcome outcome, string bestPath)
    {
        if (!File.Exists(bestPath))
        {
            return true;
        }
        try
        {
            var kept = ReplayFile.Load(bestPath).Outcome;
            return kept == null || (outcome.Won, outcome.Wave, outcome.CoinsEarned).CompareTo((kept.Won, kept.Wave, kept.CoinsEarned)) > 0;
        }
        catch (ReplayFormatException)
        {
            return true;
        }
    }

    /// <summary>Only the newest <see cref="Kept"/> plain replays stay (their names start with their time).</summary>
    private void Prune()
    {
        var plain = Directory.GetFiles(Folder, "*" + ReplayFile.Extension)
            .Where(f => !Path.GetFileName(f).StartsWith(BestPrefix, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        foreach (var old in plain.Take(Math.Max(0, plain.Count - Kept)))
        {
            File.Delete(old);
        }
    }
}
