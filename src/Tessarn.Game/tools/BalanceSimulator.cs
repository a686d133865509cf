using Tessarn.Game.Data.Progression;
using System.Globalization;
using System.Text.Json.Nodes;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Content;
using Tessarn.Game.Content.Loading;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Config;
using Tessarn.Game.Data.Record;
using Tessarn.Game.Data.Stats;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Platform;
using Tessarn.Platform.Diagnostics;

namespace Tessarn.Game.Tools;

/// <summary>
/// Plays levels headless with the <see cref="SimulatedPlayer"/> on the real game: one run of the app from a new
/// record, level after level as a player would, keeping the coins and upgrades won so far. A won level pays its
/// completion bonus once and leads to the next; a lost one is retried after spending in the menu, up to
/// <see cref="Attempts"/> times, and the run stops at a level that stays lost. Before each level, more games
/// started from copies of the saved record play it <see cref="ProbeRuns"/> times each with two other players: one
/// who never buys or upgrades (merging alone), and one who buys but never upgrades, on the record with every
/// upgrade bought so far undone (the coins they cost stay spent): does the level need the upgrades? The probe
/// games play on workers of their own while the level's own battle plays.
/// Prints one table row per level: the last attempt's battle time and kills, and the coins earned, guns bought
/// and upgrades over all attempts.
/// </summary>
public sealed class BalanceSimulator
{
    public const int Attempts = 3;

    /// <summary>Games each probe plays of a level (the battles are random: spawn points, enemy kinds, damage rolls).</summary>
    public const int ProbeRuns = 3;

    private readonly GameOptions m_options;
    private readonly int m_seed;
    private readonly string? m_replayDir;
    private readonly Lazy<GunShopSO> m_authored;
    private readonly bool m_probesSideBySide;

    /// <param name="replayDir">When set, every battle the player plays is written there as a replay file.</param>
    /// <param name="probesSideBySide">False plays the probe games one after another on the calling thread.</param>
    public BalanceSimulator(GameOptions? options = null, int seed = 1, string? replayDir = null, bool probesSideBySide = true)
    {
        m_options = options ?? new GameOptions();
        m_seed = seed;
        m_replayDir = replayDir;
        m_probesSideBySide = probesSideBySide;
        m_authored = new Lazy<GunShopSO>(() => ContentLoader.LoadAll(m_options.ContentDir).GunShop);
    }

    public static string Header =>
        "| Level | Result | Attempts | Battle time (s) | Kills | Coins earned | Coins after | Highest grade | Guns bought | Upgrades | Merging alone | No upgrades |"
        + Environment.NewLine
        + "|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---|---|";

    /// <summary>An endless run that neither ends nor stops after this much game time counts as ended there.</summary>
    public const float MaxEndlessSeconds = 4 * 3600f;

    /// <summary>Plays the levels in order from a new record and writes the table; returns the rows.</summary>
    public IReadOnlyList<LevelResult> Run(LevelRange levels, TextWriter output)
    {
        var game = new HeadlessGame(m_options, m_seed);
        return Run(game, new SimulatedPlayer(game.Host), levels, output);
    }

    /// <summary>
    /// Plays the levels as <see cref="Run(LevelRange, TextWriter)"/> does, then, after spending in the menu, one
    /// endless run on the board and upgrades they leave, and writes how far it went.
    /// </summary>
    public EndlessResult RunEndless(LevelRange levels, TextWriter output) => RunAfterLevels(levels, true, [], output).Endless!;

    /// <summary>
    /// Plays the levels, then (when asked) an endless run, then the challenge of each day given, each on the board
    /// and upgrades the battles before it left (a challenge's level for its battle only); writes a line for each.
    /// </summary>
    public (EndlessResult? Endless, IReadOnlyList<string> Dailies) RunAfterLevels(LevelRange levels, bool endless, IReadOnlyList<string> dailyDates, TextWriter output)
    {
        var game = new HeadlessGame(m_options, m_seed);
        var player = new SimulatedPlayer(game.Host);
        var results = Run(game, player, levels, output);
        var user = game.User;
        EndlessResult? run = null;
        if (endless)
        {
            PrepareNext(game, player);
            NextBattle.Set(BattleKind.Endless);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            game.Load();
            var battle = game.PlayOn(player.BeforeFrame, MaxEndlessSeconds);
            KeepReplay($"endless-after-level-{levels.Last:00}");
            run = new EndlessResult(results.Count > 0 ? results[^1].Level : 0, GameController.Ins?.Endless?.Wave ?? 0, battle.Seconds, battle.Kills, clock.Elapsed.TotalSeconds);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Endless on the board of level {run.BoardLevel}: wave {run.Wave} reached, {run.BattleSeconds:0} s of battle, {run.Kills} kills (played in {run.RunSeconds:0.0} s)."));
        }
        var lines = new List<string>();
        foreach (var date in dailyDates)
        {
            PrepareNext(game, player);
            var challenge = DailyChallenge.For(date, DataGroup.Ins!.daily);
            NextBattle.SetDaily(challenge);
            user.PlayChosenLevel(challenge.LevelId);
            game.Load();
            var battle = game.PlayOn(player.BeforeFrame);
            KeepReplay($"daily-{date}");
            var wave = GameController.Ins?.CurWave is { } waves ? Math.Min(waves.CurrentWaveIndex + 1, waves.waves.Count) : 0;
            var line = string.Create(CultureInfo.InvariantCulture,
                $"Daily {date} (level {challenge.LevelId + 1}, {challenge.Modifier.id}): {(battle.Won ? "won" : "lost")} at wave {wave}, {battle.Seconds:0} s, {battle.Kills} kills.");
            user.BackToOwnLevel();
            lines.Add(line);
            output.WriteLine(line);
        }
        return (run, lines);
    }

    /// <summary>Spending in the menu before a battle after the levels.</summary>
    private static void PrepareNext(HeadlessGame game, SimulatedPlayer player)
    {
        player.ResetCounters();
        player.BetweenBattles(game.User.curLevelId);
        game.User.SaveData();
    }

    private IReadOnlyList<LevelResult> Run(HeadlessGame game, SimulatedPlayer player, LevelRange levels, TextWriter output)
    {
        game.User.curLevelId = levels.First - 1;
        var results = new List<LevelResult>();
        output.WriteLine(Header);
        for (var level = levels.First; level <= levels.Last; level++)
        {
            var user = game.User;
            var coinsBefore = user.coin;
            var spent = 0;
            var bought = 0;
            var upgrades = 0;
            var highest = 0;
            Task<(int MergingAlone, int WithoutUpgrades)>? probes = null;
            HeadlessGame.Battle battle = default;
            var attempt = 0;
            while (!battle.Won && attempt < Attempts)
            {
                attempt++;
                player.ResetCounters();
                player.BetweenBattles(user.curLevelId);
                user.SaveData();
                if (attempt == 1)
                {
                    var record = Pref.GameData;
                    probes = Probes(record, WithoutUpgrades(record), level);
                }
                battle = game.Play(player.BeforeFrame);
                KeepReplay($"level-{level:00}-attempt-{attempt}");
                spent += player.Spent;
                bought += player.GunsBought;
                upgrades += player.Upgrades;
                highest = Math.Max(highest, player.HighestGrade);
            }
            if (battle.Won)
            {
                GameController.Ins?.ClaimLevelBonus(1);
            }
            var (mergingAlone, withoutUpgrades) = probes!.GetAwaiter().GetResult();
            var result = new LevelResult(level, battle.Won, attempt, battle.Seconds, battle.Kills,
                user.coin - coinsBefore + spent, user.coin, highest, bought, upgrades, mergingAlone, withoutUpgrades);
            results.Add(result);
            output.WriteLine(Row(result));
            output.Flush();
            if (!battle.Won)
            {
                output.WriteLine($"Stopped: level {level} was not won in {Attempts} attempts.");
                break;
            }
        }
        return results;
    }

    /// <summary>Writes the battle just played as a replay file, when asked to and when it ended.</summary>
    private void KeepReplay(string name)
    {
        if (m_replayDir != null && BattleRecorder.Current?.Recording is { } recording)
        {
            Directory.CreateDirectory(m_replayDir);
            recording.Save(Path.Combine(m_replayDir, name + ReplayFile.Extension));
        }
    }

    public static string Row(LevelResult r) => string.Create(CultureInfo.InvariantCulture,
        $"| {r.Level} | {Won(r.Won)} | {r.Attempts} | {r.BattleSeconds:0} | {r.Kills} | {r.CoinsEarned} | {r.CoinsAfter} | {r.HighestGrade} | {r.GunsBought} | {r.Upgrades} | {r.WonByMergingAlone}/{ProbeRuns} | {r.WonWithoutUpgrades}/{ProbeRuns} |");

    private static string Won(bool won) => won ? "won" : "lost";

    /// <summary>
    /// Starts both probes of the level, each game on a worker of its own beside the level's own battle: every game
    /// has its own host, seed and record, so the order they run in changes nothing. Ends with how many of
    /// <see cref="ProbeRuns"/> each player won.
    /// </summary>
    private async Task<(int MergingAlone, int WithoutUpgrades)> Probes(string savedRecord, string withoutUpgrades, int level)
    {
        var games = new Task<bool>[2 * ProbeRuns];
        for (var run = 0; run < ProbeRuns; run++)
        {
            var seed = m_seed * 7919 + level * 31 + run;
            games[run] = Probe(savedRecord, seed, canBuy: false);
            games[ProbeRuns + run] = Probe(withoutUpgrades, seed, canBuy: true);
        }
        var won = await Task.WhenAll(games).ConfigureAwait(false);
        return (won.Take(ProbeRuns).Count(w => w), won.Skip(ProbeRuns).Count(w => w));
    }

    /// <summary>Plays the level in another game started from the saved record, never upgrading: true when it is won.</summary>
    private Task<bool> Probe(string savedRecord, int seed, bool canBuy)
    {
        bool Play()
        {
            var probe = new HeadlessGame(m_options, seed, savedRecord);
            return probe.Play(new SimulatedPlayer(probe.Host, canBuy, canUpgrade: false).BeforeFrame).Won;
        }
        if (!m_probesSideBySide)
        {
            var host = GameHost.Current;
            var won = Play();
            host.MakeCurrent();
            return Task.FromResult(won);
        }
        return Task.Factory.StartNew(Play, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>
    /// The record with every upgrade undone: guns back at their authored level, damage, fire interval, critical
    /// chance and upgrade price, their buying price less what the upgrades added (what purchases added stays),
    /// and the passive skills at their authored stats.
    /// </summary>
    private string WithoutUpgrades(string savedRecord)
    {
        var record = JsonNode.Parse(savedRecord)!.AsObject();
        var guns = record[nameof(UserDataHandler.gunStats)]?.AsArray() ?? new JsonArray();
        var authored = m_authored.Value.gunStats;
        for (var id = 0; id < guns.Count && id < authored.Length; id++)
        {
            if (guns[id] is not JsonObject item || item[nameof(UpgradeableItemUserData.stat)]?.GetValue<string>() is not { Length: > 0 } text)
            {
                continue;
            }
            var stat = JsonNode.Parse(text)!.AsObject();
            var gun = authored[id];
            var level = stat[nameof(GunStatSO.level)]?.GetValue<int>() ?? 0;
            var raisedByUpgrades = 0;
            for (var l = 1; l <= level; l++)
            {
                raisedByUpgrades += gun.buyingPriceUp * l;
            }
            stat[nameof(GunStatSO.level)] = gun.level;
            stat[nameof(GunStatSO.damage)] = gun.damage;
            stat[nameof(GunStatSO.fireRate)] = gun.fireRate;
            stat[nameof(GunStatSO.critRate)] = gun.critRate;
            stat[nameof(GunStatSO.upgradePrice)] = gun.upgradePrice;
            stat[nameof(GunStatSO.buyingPrice)] = (stat[nameof(GunStatSO.buyingPrice)]?.GetValue<int>() ?? gun.buyingPrice) - raisedByUpgrades;
            item[nameof(UpgradeableItemUserData.stat)] = stat.ToJsonString();
        }
        foreach (var item in record[nameof(UserDataHandler.skillStats)]?.AsArray() ?? new JsonArray())
        {
            if (item is JsonObject entry)
            {
                entry[nameof(UpgradeableItemUserData.stat)] = "";
            }
        }
        return record.ToJsonString();
    }
}
