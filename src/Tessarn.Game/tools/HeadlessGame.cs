using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Platform;
using Tessarn.Platform.Diagnostics;

namespace Tessarn.Game.Tools;

/// <summary>One run of the app on a headless host, with the persistent managers loaded and counting kills.</summary>
internal sealed class HeadlessGame
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>A battle that has neither been won nor lost after this much game time counts as lost.</summary>
    public const float MaxBattleSeconds = 900f;

    private int m_kills;
    private bool m_completed;

    public readonly record struct Battle(bool Won, double Seconds, int Kills);

    /// <param name="savedRecord">The record to start from; a first run when null.</param>
    /// <param name="prepare">Runs on the new host before the app starts (to set preferences).</param>
    public HeadlessGame(GameOptions options, int seed, string? savedRecord = null, Action? prepare = null)
    {
        Host = new GameHost(seed: seed);
        Host.Log.MinLevel = LogLevel.Warning;
        if (savedRecord != null)
        {
            Pref.GameData = savedRecord;
            Pref.IsFirstTime = false;
        }
        prepare?.Invoke();
        GameApp.Start(Host, options with { Scene = nameof(GameScene.Menu) });
        var bus = ActionEventDispatcher.Ins!;
        bus.RegisterEvent(EnemyAction.DIE, _ => m_kills++);
        bus.RegisterEvent(GameState.Completed, _ => m_completed = true);
        // The first frame reads (or starts) the record.
        Host.Step(FrameSeconds);
    }

    public GameHost Host { get; }

    public UserDataHandler User => UserDataHandler.Ins!;

    /// <summary>Loads the battle of the current level; it has started after this (its first frame ran).</summary>
    public void Load()
    {
        Host.MakeCurrent();
        m_kills = 0;
        m_completed = false;
        Host.Scenes.Load(nameof(GameScene.Gameplay));
        // The battle starts on its first frame; until then the state is still the last battle's.
        Host.Step(FrameSeconds);
    }

    /// <summary>Plays the loaded battle until it is won, lost or runs out of time, calling the player before each frame.</summary>
    public Battle PlayOn(Action beforeFrame, float maxSeconds = MaxBattleSeconds)
    {
        var start = Host.Time.Time;
        while (!m_completed && !GameController.IsGameover && Host.Time.Time - start < maxSeconds)
        {
            beforeFrame();
            Host.Step(FrameSeconds);
        }
        return new Battle(m_completed, Host.Time.Time - start, m_kills);
    }

    /// <summary>Loads the battle of the current level and plays it.</summary>
    public Battle Play(Action beforeFrame)
    {
        Load();
        return PlayOn(beforeFrame);
    }
}
