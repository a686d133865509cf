using Tessarn.Game.Battle.Board;
using Tessarn.Game.Core;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Platform;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Events;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Services;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Battle.Replay;

/// <summary>
/// The one way in for every player input that changes a battle. It counts the battle's steps (frames of exactly
/// <see cref="FrameSeconds"/>), applies each input at the boundary before a step (the board's gestures in the
/// board's pass of their step) and writes it down with its step; at the end it adds the outcome. Played back from
/// a <see cref="ReplayFile"/> (a <see cref="ReplayToPlay"/> on the host), it takes no input from the player, makes
/// the battle's start what it was, feeds the recorded inputs at their steps, and compares the outcome.
/// </summary>
public sealed class BattleRecorder : Component, IStepBoundary, IActionEventDispatcher
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The value of a <see cref="BattleInputKind.OpenChest"/> paid for with coins (0: an advert's chest).</summary>
    public const int ChestForCoins = 1;

    /// <summary>The battle's game controller and board and the managers its inputs go to, handed over by the battle scene's builder.</summary>
    public GameController? m_game;

    public BoardController? m_board;

    public UserDataHandler? m_user;

    public DataGroup? m_data;

    public BoosterManager? m_boosters;

    public ChestController? m_chests;

    private readonly record struct Pending(BattleInput Input, Action? Done, Action? Failed, object? Holder = null, Func<bool>? Credit = null);

    private readonly List<Pending> m_queue = new();
    private readonly object m_replayHold = new();
    private ReplayFile? m_playback;
    private ReplayFile? m_recording;
    private int m_cursor;
    private long m_step = -1;
    private bool m_ended;
    private bool m_atBoundary;
    private bool m_uneven;
    private bool m_begun;
    private bool m_restartAsked;
    private int m_kills;
    private long m_earnedAtStart;
    private const ulong TraceSeed = 14695981039346656037UL;
    private ulong m_trace = TraceSeed;
    private int m_stepKills;
    private bool m_stepWave;
    private int m_stepCoins;
    private IClock? m_ownClock;
    private Action<object?>? m_OnDie;
    private Action<object?>? m_OnWave;
    private Action<object?>? m_OnWon;
    private Action<object?>? m_OnLost;

    /// <summary>Asks the notice the game raised on its own to close (the player closed it before its time).</summary>
    public readonly CallbackList OnCloseNotice = new();

    /// <summary>The recording, complete with its outcome, when the battle has ended (not raised in playback).</summary>
    public readonly CallbackList<ReplayFile> OnRecorded = new();

    /// <summary>The recorder of the battle on this host, while there is one.</summary>
    public static BattleRecorder? Current => HostRef<BattleRecorder>.Get(GameHost.Current) is { IsAlive: true } r ? r : null;

    public bool IsPlayback => m_playback != null;

    /// <summary>In the playback of a battle restarted in its scene: the guns the restart kept on the board.</summary>
    public IReadOnlyList<int>? RestartGunsToPlay => m_playback?.Start.RestartGuns;

    /// <summary>The step the battle is at (-1 before its first).</summary>
    public long Step => m_step;

    public bool Ended => m_ended;

    /// <summary>The whole recording once the battle has ended, when it was kept (not in playback, nor with uneven frames).</summary>
    public ReplayFile? Recording => m_ended && !m_uneven ? m_recording : null;

    /// <summary>The outcome once the battle has ended.</summary>
    public BattleOutcome? Outcome { get; private set; }

    /// <summary>The inputs so far, or those being played back.</summary>
    public IReadOnlyList<BattleInput> Inputs => m_playback?.Inputs ?? m_recording?.Inputs ?? (IReadOnlyList<BattleInput>)Array.Empty<BattleInput>();

    /// <summary>In playback: the first way the battle left its recording (an input that did something else), or null.</summary>
    public string? Divergence { get; private set; }

    /// <summary>Between the first step and the end: what comes after a loss or a win is no input of the battle.</summary>
    private bool Live => m_step >= 0 && !m_ended && !GameController.IsGameover && !GameController.IsCompleted;

    /// <summary>The step an input given now takes effect before: this one while its boundary runs, else the next.</summary>
    private long NextStep => m_atBoundary ? m_step : m_step + 1;

    protected override void Awake()
    {
        HostRef<BattleRecorder>.Set(Host, this);
        m_playback = Host.GetService<ReplayToPlay>()?.File;
    }

    protected override void OnEnable()
    {
        Host.AddStepBoundary(this);
        Host.FixedFrame = FrameSeconds;
        RegisterEvents();
    }

    protected override void OnDisable()
    {
        Host.RemoveStepBoundary(this);
        Host.FixedFrame = null;
        UnregisterEvents();
    }

    public void RegisterEvents()
    {
        m_OnDie = _ =>
        {
            m_kills++;
            m_stepKills++;
            m_stepCoins = m_user?.coin ?? 0;
        };
        m_OnWave = _ =>
        {
            m_stepWave = true;
            m_stepCoins = m_user?.coin ?? 0;
        };
        this.RegisterActionEvent(GameplayAction.WAVE_BEGIN, m_OnWave);
        m_OnWon = _ => End(true);
        m_OnLost = _ => End(false);
        this.RegisterActionEvent(EnemyAction.DIE, m_OnDie);
        this.RegisterActionEvent(GameState.Completed, m_OnWon);
        this.RegisterActionEvent(GameState.Gameover, m_OnLost);
    }

    public void UnregisterEvents()
    {
        if (m_OnDie != null)
        {
            this.RemoveActionEvent(EnemyAction.DIE, m_OnDie);
            this.RemoveActionEvent(GameplayAction.WAVE_BEGIN, m_OnWave!);
            this.RemoveActionEvent(GameState.Completed, m_OnWon!);
            this.RemoveActionEvent(GameState.Gameover, m_OnLost!);
        }
    }

    protected override void OnDestroy()
    {
        CreditWaiting();
        if (m_ownClock != null)
        {
            Host.Clock = m_ownClock;
        }
        if (HostRef<BattleRecorder>.Get(Host) == this)
        {
            HostRef<BattleRecorder>.Set(Host, null);
        }
    }

    /// <summary>
    /// An input of the player from outside the board: applied at once between frames, else at the next step
    /// boundary (then done or failed is called, as the action they stand for calls them). Ignored in playback.
    /// Outside a battle it is applied at once to <paramref name="outside"/>, the managers of the one submitting it.
    /// </summary>
    public static void Submit(BattleInputKind kind, int value = 0, Action? done = null, Action? failed = null, BattleInputTargets outside = default)
    {
        var recorder = Current;
        if (recorder == null || !recorder.Live)
        {
            Apply(new BattleInput(0, kind, value), done, failed, recorder?.Targets ?? outside);
            return;
        }
        if (recorder.IsPlayback)
        {
            return;
        }
        var input = new BattleInput(recorder.NextStep, kind, value);
        if (GameHost.Current.InFrame)
        {
            recorder.m_queue.Add(new Pending(input, done, failed));
        }
        else
        {
            recorder.ApplyAndRecord(new Pending(input, done, failed));
        }
    }

    /// <summary>
    /// Coins from outside the battle (a paid order) while it is played: <paramref name="credit"/> adds them (false:
    /// it added nothing) at the next step boundary, or at once between frames, and what it added is an input, which a
    /// playback adds at the same step; then <paramref name="credited"/> runs. Outside a battle: at once.
    /// </summary>
    public static void Credit(int coins, Func<bool> credit, Action? credited = null)
    {
        var recorder = Current;
        if (recorder == null || !recorder.Live || recorder.IsPlayback)
        {
            if (credit())
            {
                credited?.Invoke();
            }
            return;
        }
        var pending = new Pending(new BattleInput(recorder.NextStep, BattleInputKind.Coins, coins), credited, null, Credit: credit);
        if (GameHost.Current.InFrame)
        {
            recorder.m_queue.Add(pending);
        }
        else
        {
            recorder.ApplyAndRecord(pending);
        }
    }

    /// <summary>
    /// A gesture on the board (<see cref="BattleInputKind.Grab"/>, a drop on a slot as <see cref="BattleInputKind.Move"/>,
    /// <see cref="BattleInputKind.Return"/>, <see cref="BattleInputKind.Bin"/>), applied now, in the board's pass, and
    /// written down as what it turned out to be (a drop may merge, move or swap). Ignored in playback.
    /// </summary>
    public static void Gesture(BoardController board, BattleInputKind kind, int slot = 0)
    {
        var recorder = Current;
        if (recorder is { IsPlayback: true })
        {
            return;
        }
        var done = board.ApplyGesture(kind, slot);
        if (recorder is { Live: true })
        {
            recorder.m_recording?.Inputs.Add(new BattleInput(recorder.m_step, done, slot));
        }
    }

    /// <summary>
    /// A hold on the battle taken or given back: applied at the next step boundary when asked for inside a frame, and
    /// written down when it holds or frees the battle. In playback only the recorded holds count.
    /// </summary>
    public static bool InterceptHold(object holder, bool take)
    {
        var recorder = Current;
        if (recorder == null || !recorder.Live)
        {
            return false;
        }
        if (!recorder.IsPlayback)
        {
            if (GameHost.Current.InFrame)
            {
                recorder.m_queue.Add(new Pending(new BattleInput(recorder.NextStep, take ? BattleInputKind.Pause : BattleInputKind.Resume), null, null, holder));
            }
            else
            {
                recorder.ApplyHold(holder, take, recorder.NextStep);
            }
        }
        return true;
    }

    /// <summary>In playback, called by the board at the start of its pass: the gestures recorded for this step.</summary>
    public void PlayGestures(BoardController board)
    {
        var inputs = m_playback!.Inputs;
        while (m_cursor < inputs.Count && inputs[m_cursor].Step == m_step && inputs[m_cursor].IsBoardGesture)
        {
            var input = inputs[m_cursor++];
            var asked = input.Kind switch
            {
                BattleInputKind.Merge or BattleInputKind.Swap => BattleInputKind.Move,
                BattleInputKind.BinAsked => BattleInputKind.Bin,
                var kind => kind,
            };
            var done = board.ApplyGesture(asked, input.Value);
            if (done != input.Kind)
            {
                Diverged($"at step {input.Step} the recorded {BattleInput.Name(input.Kind)} on slot {input.Value} was a {BattleInput.Name(done)}");
            }
        }
    }

    /// <summary>
    /// Restarts the battle in its scene (see <see cref="GameController.Replay"/>) at the next step boundary, or at once
    /// between frames. A battle that ended is kept already; one left mid-way is not. A new recording begins with the
    /// guns the board keeps, and its playback puts them back and restarts the same way.
    /// </summary>
    public void Restart()
    {
        if (IsPlayback)
        {
            return;
        }
        if (Host.InFrame)
        {
            m_restartAsked = true;
        }
        else
        {
            RestartNow();
        }
    }

    private void RestartNow()
    {
        m_step = -1;
        m_ended = false;
        m_uneven = false;
        // Holds taken or given back before the restart stand (a dialog closed as it asked for it); inputs meant for
        // the try that ends do not.
        foreach (var pending in m_queue)
        {
            if (pending.Holder != null)
            {
                ApplyHoldNow(pending.Holder, pending.Input.Kind == BattleInputKind.Pause);
            }
        }
        // Coins bought are the player's before the restart, in the record it starts from.
        CreditWaiting();
        Outcome = null;
        var guns = m_board?.Guns() ?? [];
        Begin(guns);
        Restarted(guns);
    }

    /// <summary>The restart itself; the first wave it begins is where every restart starts, not part of the trace.</summary>
    private void Restarted(IReadOnlyList<int> guns)
    {
        m_game?.RestartWith(guns);
        m_stepKills = 0;
        m_stepWave = false;
    }

    public void AtStepBoundary()
    {
        if (m_restartAsked)
        {
            m_restartAsked = false;
            RestartNow();
        }
        else if (m_ended)
        {
            return;
        }
        MarkStep();
        if (m_step < 0 && !m_begun)
        {
            // The playback of a restart first lets the battle load as it did before its restart: its waves made.
            if (m_playback?.Start.RestartGuns is { } guns)
            {
                if (m_game?.CurWave == null)
                {
                    return;
                }
                Begin(guns);
                Restarted(guns);
            }
            else
            {
                Begin(null);
            }
        }
        else if (!IsPlayback && Host.Time.UnscaledDeltaTime != FrameSeconds && !m_uneven)
        {
            m_uneven = true;
            Log.Warning("This battle ran with uneven frame times: it is not kept as a replay.");
        }
        m_step++;
        m_atBoundary = true;
        try
        {
            if (IsPlayback)
            {
                PlayBoundaryInputs();
            }
            else
            {
                ApplyQueued();
            }
        }
        finally
        {
            m_atBoundary = false;
        }
    }

    private void ApplyQueued()
    {
        // Inputs queued while applying these wait for the next boundary.
        var count = m_queue.Count;
        for (var i = 0; i < count; i++)
        {
            var pending = m_queue[i];
            if (pending.Holder != null)
            {
                ApplyHold(pending.Holder, pending.Input.Kind == BattleInputKind.Pause, m_step);
            }
            else
            {
                ApplyAndRecord(pending with { Input = pending.Input with { Step = m_step } });
            }
        }
        m_queue.RemoveRange(0, count);
    }

    /// <param name="restartGuns">For a battle restarted in its scene: the guns the board keeps.</param>
    private void Begin(IReadOnlyList<int>? restartGuns)
    {
        var host = Host;
        var user = m_user;
        var stock = LiveService.Find<ISkillCharges>();
        m_begun = true;
        m_kills = 0;
        m_trace = TraceSeed;
        m_stepKills = 0;
        m_stepWave = false;
        if (m_ownClock != null)
        {
            host.Clock = m_ownClock;
        }
        m_ownClock = host.Clock;
        if (m_playback is { } file)
        {
            var start = file.Start;
            host.Random.Restore(start.Seed, start.Draws);
            host.PhysicsBacklog = start.PhysicsBacklog;
            host.Clock = new BattleClock(host, start.StartedUtc);
            for (var type = 0; type < start.SkillCharges.Count; type++)
            {
                stock?.SetCharges((SkillCollectedType)type, start.SkillCharges[type]);
            }
            if (start.RestartHeld)
            {
                ApplyHoldNow(m_replayHold, true);
            }
        }
        else
        {
            var started = host.Clock.UtcNow;
            host.Clock = new BattleClock(host, started);
            // Started straight in the battle, the record is read in this very frame: the stored one is what it starts from.
            var loaded = user is { IsLoaded: true };
            m_recording = new ReplayFile
            {
                GameVersion = AppBuild.Version,
                ContentHash = m_data?.contentHash ?? "",
                Start = new BattleStart
                {
                    Mode = BattleStart.Name(NextBattle.Kind),
                    Date = NextBattle.Date,
                    Level = user?.curLevelId ?? 0,
                    Seed = host.Random.Seed,
                    Draws = host.Random.Draws,
                    PhysicsBacklog = host.PhysicsBacklog,
                    Speed = Pref.BattleSpeed,
                    StartedUtc = started,
                    Record = loaded ? RecordJson.ToJson(user!) : Pref.GameData,
                    Direct = !loaded,
                    FirstRun = !loaded && Pref.IsFirstTime,
                    SkillCharges = Enum.GetValues<SkillCollectedType>().Select(t => stock?.GetInGameSkillAmount(t) ?? 0).ToArray(),
                    RestartGuns = restartGuns,
                    RestartHeld = restartGuns != null && GameController.IsHeld,
                },
            };
        }
        m_earnedAtStart = CoinsEarned.Total;
    }

    private void PlayBoundaryInputs()
    {
        var inputs = m_playback!.Inputs;
        while (m_cursor < inputs.Count && inputs[m_cursor].Step <= m_step && !(inputs[m_cursor].Step == m_step && inputs[m_cursor].IsBoardGesture))
        {
            var input = inputs[m_cursor++];
            if (input.Step < m_step || input.IsBoardGesture)
            {
                Diverged($"the recorded {BattleInput.Name(input.Kind)} of step {input.Step} found no board to take it");
                continue;
            }
            if (input.Kind is BattleInputKind.Pause or BattleInputKind.Resume)
            {
                ApplyHoldNow(m_replayHold, input.Kind == BattleInputKind.Pause);
                continue;
            }
            Apply(input, null, null, Targets);
        }
    }

    /// <summary>Credits the coins still waiting for a boundary, outside the recording; drops the other inputs.</summary>
    private void CreditWaiting()
    {
        foreach (var pending in m_queue)
        {
            if (pending.Credit is { } credit && credit())
            {
                pending.Done?.Invoke();
            }
        }
        m_queue.Clear();
    }

    private void ApplyAndRecord(Pending pending)
    {
        if (pending.Credit is { } credit)
        {
            if (credit())
            {
                m_recording?.Inputs.Add(pending.Input);
                pending.Done?.Invoke();
            }
            return;
        }
        Apply(pending.Input, pending.Done, pending.Failed, Targets);
        m_recording?.Inputs.Add(pending.Input);
    }

    private void ApplyHold(object holder, bool take, long step)
    {
        var wasHeld = GameController.IsHeld;
        ApplyHoldNow(holder, take);
        if (wasHeld != GameController.IsHeld)
        {
            m_recording?.Inputs.Add(new BattleInput(step, GameController.IsHeld ? BattleInputKind.Pause : BattleInputKind.Resume));
        }
    }

    private static void ApplyHoldNow(object holder, bool take)
    {
        if (take)
        {
            GameController.HoldNow(holder);
        }
        else
        {
            GameController.ReleaseNow(holder);
        }
    }

    private BattleInputTargets Targets => new(m_user, m_data, m_boosters, m_chests, m_board);

    private static void Apply(BattleInput input, Action? done, Action? failed, BattleInputTargets targets)
    {
        var data = targets.Data;
        var board = targets.Board;
        switch (input.Kind)
        {
            case BattleInputKind.BuyGun when data != null && Gun(data, input.Value) is { } gun:
                data.BuyGun(input.Value, gun, done, failed);
                break;
            case BattleInputKind.UpgradeGun when data != null && Gun(data, input.Value) is { } gun:
                data.UpgradeGun(input.Value, gun, done, failed);
                break;
            case BattleInputKind.UpgradeSkill when data != null && input.Value >= 0 && input.Value < data.skillShopData.skillStats.Length:
                data.UpgradeSkill(data.skillShopData.skillStats[input.Value], done, failed);
                break;
            case BattleInputKind.BuyBooster when data != null:
                data.BuyBooster(targets.Boosters?.GetBoosterCtr((BoosterType)input.Value), done, failed);
                break;
            case BattleInputKind.OpenChest when input.Value == ChestForCoins:
                Report(targets.Chests?.OpenForCoins() ?? false, done, failed);
                break;
            case BattleInputKind.OpenChest:
                targets.Chests?.OpenChest();
                done?.Invoke();
                break;
            case BattleInputKind.Skill:
                LiveService.Find<ISkillCharges>()?.Trigger((SkillCollectedType)input.Value);
                done?.Invoke();
                break;
            case BattleInputKind.Speed:
                GameController.SetSpeed(input.Value);
                done?.Invoke();
                break;
            case BattleInputKind.AutoSpawn:
                board?.GetComponent<AutoSpawnGun>()?.Switch();
                done?.Invoke();
                break;
            case BattleInputKind.Coins when input.Value > 0:
                targets.User?.AddCoin(input.Value);
                done?.Invoke();
                break;
            case BattleInputKind.CloseNotice:
                Current?.OnCloseNotice.Invoke();
                done?.Invoke();
                break;
            case BattleInputKind.ConfirmBin:
                Report(board?.ConfirmBin() ?? false, done, failed);
                break;
            case BattleInputKind.UndoBin:
                Report(board?.UndoBin() ?? false, done, failed);
                break;
            default:
                failed?.Invoke();
                break;
        }
    }

    private static Data.Stats.GunStatSO? Gun(DataGroup data, int id) =>
        id >= 0 && id < data.gunShopData.gunStats.Length ? data.gunShopData.gunStats[id] : null;

    private static void Report(bool ok, Action? done, Action? failed)
    {
        if (ok)
        {
            done?.Invoke();
        }
        else
        {
            failed?.Invoke();
        }
    }

    private void End(bool won)
    {
        if (!Live)
        {
            return;
        }
        m_ended = true;
        MarkStep();
        // What the battle's last step did not take any more: coins bought are never left waiting.
        CreditWaiting();
        var wave = m_game?.CurWave is { } waves ? Math.Min(waves.CurrentWaveIndex + 1, waves.waves.Count) : 0;
        var earned = (int)(CoinsEarned.Total - m_earnedAtStart);
        Outcome = new BattleOutcome(won, wave, earned, m_kills, m_step, m_trace.ToString("x16", System.Globalization.CultureInfo.InvariantCulture));
        if (IsPlayback)
        {
            var left = m_playback!.Inputs.Count - m_cursor;
            if (left > 0)
            {
                Diverged($"the battle ended at step {m_step} with {left} recorded inputs still to come");
            }
            return;
        }
        if (m_recording == null || m_uneven)
        {
            return;
        }
        m_recording.Outcome = Outcome;
        m_recording.Start = m_recording.Start with { Level = m_game?.LevelId ?? m_recording.Start.Level };
        Host.GetService<ReplayLibrary>()?.Keep(m_recording);
        OnRecorded.Invoke(m_recording);
    }

    /// <summary>
    /// Mixes what the step just run brought into the trace (FNV-1a): its number, the kills in it, whether a wave
    /// began, and the coins at the last of those. Within a step the order of the kills does not count.
    /// </summary>
    private void MarkStep()
    {
        if (m_stepKills == 0 && !m_stepWave)
        {
            return;
        }
        Mix(m_step);
        Mix(m_stepKills);
        Mix(m_stepWave ? 1 : 0);
        Mix(m_stepCoins);
        m_stepKills = 0;
        m_stepWave = false;
    }

    private void Mix(long value)
    {
        for (var i = 0; i < 8; i++)
        {
            m_trace = (m_trace ^ (byte)(value >> (8 * i))) * 1099511628211UL;
        }
    }

    private void Diverged(string what)
    {
        Divergence ??= what;
        Log.Warning("Replay: " + what);
    }
}
