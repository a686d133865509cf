using System.Globalization;
using System.Text.Json.Nodes;
using Tessarn.Game.Core;
using Tessarn.Game.Data;
using Tessarn.Game.Presentation;
using Tessarn.Platform;
using Tessarn.Platform.Diagnostics;

namespace Tessarn.Game.Battle.Simulation;

/// <summary>
/// Plays levels headless with the <see cref="SimulatedPlayer"/> on the real game: one run of the app from a new
/// record, level after level as a player would, keeping the coins and upgrades won so far. A won level pays its
/// completion bonus once and leads to the next; a lost one is retried after spending in the menu, up to
/// <see cref="Attempts"/> times, and the run stops at a level that stays lost. Before each level two more games,
/// started from copies of the saved record, play it once each: with a player who never buys or upgrades (merging
/// alone), and with one who buys but has never upgraded (the record's upgrades undone, their coins given back).
/// Prints one table row per level: the last attempt's battle time and kills, and the coins earned, guns bought
/// and upgrades over all attempts.
/// </summary>
public sealed class BalanceSimulator
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>A battle that has neither been won nor lost after this much game time counts as lost.</summary>
    public const float MaxBattleSeconds = 900f;

    public const int Attempts = 3;

    private readonly GameOptions m_options;
    private readonly int m_seed;

    public BalanceSimulator(GameOptions? options = null, int seed = 1)
    {
        m_options = options ?? new GameOptions();
        m_seed = seed;
    }

    public static string Header =>
        "| Level | Result | Attempts | Battle time (s) | Kills | Coins earned | Coins after | Highest grade | Guns bought | Upgrades | Merging alone | No upgrades |"
        + Environment.NewLine
        + "|---:|---|---:|---:|---:|---:|---:|---:|---:|---:|---|---|";

    /// <summary>Plays the levels in order from a new record and writes the table; returns the rows.</summary>
    public IReadOnlyList<LevelResult> Run(LevelRange levels, TextWriter output)
    {
        var game = new Game(m_options, m_seed);
        game.User.curLevelId = levels.First - 1;
        var player = new SimulatedPlayer(game.Host);
        var results = new List<LevelResult>();
        var spentOnUpgrades = 0;
        output.WriteLine(Header);
        for (var level = levels.First; level <= levels.Last; level++)
        {
            var user = game.User;
            var coinsBefore = user.coin;
            var spent = 0;
            var bought = 0;
            var upgrades = 0;
            var highest = 0;
            var mergingAlone = false;
            var withoutUpgrades = false;
            Battle battle = default;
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
                    mergingAlone = Probe(record, level, canBuy: false, refund: 0);
                    withoutUpgrades = Probe(WithoutUpgrades(record), level, canBuy: true, refund: spentOnUpgrades + player.SpentOnUpgrades);
                    game.Host.MakeCurrent();
                }
                battle = game.Play(player);
                spentOnUpgrades += player.SpentOnUpgrades;
                spent += player.Spent;
                bought += player.GunsBought;
                upgrades += player.Upgrades;
                highest = Math.Max(highest, player.HighestGrade);
            }
            if (battle.Won)
            {
                GameController.Ins?.ClaimLevelBonus(1);
            }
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

    public static string Row(LevelResult r) => string.Create(CultureInfo.InvariantCulture,
        $"| {r.Level} | {Won(r.Won)} | {r.Attempts} | {r.BattleSeconds:0} | {r.Kills} | {r.CoinsEarned} | {r.CoinsAfter} | {r.HighestGrade} | {r.GunsBought} | {r.Upgrades} | {Won(r.WonByMergingAlone)} | {Won(r.WonWithoutUpgrades)} |");

    private static string Won(bool won) => won ? "won" : "lost";

    /// <summary>Plays the level once in another game started from the saved record, never upgrading.</summary>
    private bool Probe(string savedRecord, int level, bool canBuy, int refund)
    {
        var probe = new Game(m_options, m_seed + level, savedRecord);
        probe.User.coin += refund;
        return probe.Play(new SimulatedPlayer(probe.Host, canBuy, canUpgrade: false)).Won;
    }

    /// <summary>The record with every gun and passive skill back at its authored stats.</summary>
    private static string WithoutUpgrades(string savedRecord)
    {
        var record = JsonNode.Parse(savedRecord)!.AsObject();
        foreach (var list in new[] { nameof(UserDataHandler.gunStats), nameof(UserDataHandler.skillStats) })
        {
            foreach (var item in record[list]?.AsArray() ?? new JsonArray())
            {
                if (item is JsonObject entry)
                {
                    entry[nameof(UpgradeableItemUserData.stat)] = "";
                }
            }
        }
        return record.ToJsonString();
    }

    private readonly record struct Battle(bool Won, double Seconds, int Kills);

    /// <summary>One run of the app on a headless host, with the persistent managers loaded and counting kills.</summary>
    private sealed class Game
    {
        private int m_kills;
        private bool m_completed;

        public Game(GameOptions options, int seed, string? savedRecord = null)
        {
            Host = new GameHost(seed: seed);
            Host.Log.MinLevel = LogLevel.Warning;
            if (savedRecord != null)
            {
                Pref.GameData = savedRecord;
                Pref.IsFirstTime = false;
            }
            GameApp.Start(Host, options with { Scene = nameof(GameScene.Menu) });
            var bus = ActionEventDispatcher.Ins!;
            bus.RegisterEvent(EnemyAction.DIE, _ => m_kills++);
            bus.RegisterEvent(GameState.Completed, _ => m_completed = true);
            // The first frame reads (or starts) the record.
            Host.Step(FrameSeconds);
        }

        public GameHost Host { get; }

        public UserDataHandler User => UserDataHandler.Ins!;

        /// <summary>Loads the battle of the current level and plays it until it is won, lost or runs out of time.</summary>
        public Battle Play(SimulatedPlayer player)
        {
            Host.MakeCurrent();
            m_kills = 0;
            m_completed = false;
            Host.Scenes.Load(nameof(GameScene.Gameplay));
            var start = Host.Time.Time;
            // The battle starts on its first frame; until then the state is still the last battle's.
            Host.Step(FrameSeconds);
            while (!m_completed && !GameController.IsGameover && Host.Time.Time - start < MaxBattleSeconds)
            {
                player.BeforeFrame();
                Host.Step(FrameSeconds);
            }
            return new Battle(m_completed, Host.Time.Time - start, m_kills);
        }
    }
}
