using System.Numerics;
using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform;
using Tessarn.Platform.Diagnostics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Tutorial;

/// <summary>
/// The first battle's lessons: a caption and a hand pointer over the real board, each step waiting for the player
/// to do it (a merge, a purchase, a gun stored, every column covered, a tap, an upgrade). The battle is held
/// until the last step. SKIP asks first (its answers lie elsewhere on the panel, so a second press on the same spot
/// cannot confirm it); a skipped tutorial is offered again when level 1 is lost. It comes once on a new save, on
/// the usual road into the first level, and again in the next battle after the settings ask for it.
/// </summary>
public sealed class Tutorial : UiComponent, IActionEventDispatcher
{
    /// <summary>The battle and its board the lessons are played on, handed over by the HUD's builder.</summary>
    public GameController? m_game;

    public BoardController? m_board;

    /// <summary>Seconds of one sweep of the hand from where a drag starts to where it ends, then a short rest.</summary>
    public const float SweepSeconds = 1.3f;
    public const float RestSeconds = 0.5f;

    /// <summary>The string key of each step's caption.</summary>
    public static readonly IReadOnlyDictionary<TutorialStep, string> Captions = new Dictionary<TutorialStep, string>
    {
        [TutorialStep.Merge] = "tutorial.merge",
        [TutorialStep.Buy] = "tutorial.buy",
        [TutorialStep.Store] = "tutorial.store",
        [TutorialStep.Cover] = "tutorial.cover",
        [TutorialStep.Wall] = "tutorial.wall",
        [TutorialStep.Upgrade] = "tutorial.upgrade",
    };

    /// <summary>The string key of the question SKIP asks.</summary>
    public const string SkipQuestion = "tutorial.skipQuestion";

    public SceneObject? m_skipQuestion;
    public Button? m_skipYesBtn;
    public Button? m_skipNoBtn;

    public SceneObject? m_panel;
    public Text? m_caption;
    public Text? m_counter;
    public Button? m_skipBtn;
    public Button? m_nextBtn;
    public RectTransform? m_hand;
    public GunSelectionUI? m_gunPanel;
    private TutorialStep m_step = TutorialStep.Done;
    private bool m_running;
    private bool m_due;
    private bool m_asking;
    private float m_clock;
    private Action<object?>? m_OnMerged;
    private Action<object?>? m_OnBought;
    private Action<object?>? m_OnUpgraded;

    public bool IsRunning => m_running;

    /// <summary>Whether SKIP was pressed and the panel asks whether to skip.</summary>
    public bool IsAskingToSkip => m_asking;

    public TutorialStep Step => m_step;

    /// <summary>Where the hand points now (its fingertip), on the canvas.</summary>
    public Vector2 HandPoint { get; private set; }

    /// <summary>What the hand shows on the canvas: a drag from one point to the other, or a press where both are one.</summary>
    public (Vector2 From, Vector2 To) Gesture => Path();

    /// <summary>Whether the lesson is on screen (not beneath a dialog) and waits for the player.</summary>
    public bool IsShown => m_running && (m_panel?.ActiveSelf ?? false);

    /// <summary>Whether a running tutorial of this host has its panel on screen now (banners wait for it).</summary>
    public static bool AnyShown(GameHost host) => s_running is { IsShown: true } running && running.Host == host;

    private static Tutorial? s_running;

    /// <summary>Whether the tutorial is due in the battle that starts now.</summary>
    public static bool IsDue(LaunchRoad? road, int levelId) => Pref.Tutorial switch
    {
        TutorialProgress.AskedAgain => true,
        TutorialProgress.NotSeen => levelId == 0 && road is { Usual: true },
        _ => false,
    };

    protected override void Awake()
    {
        if (m_skipBtn != null)
        {
            Ui.OnClick(m_skipBtn, AskToSkip);
        }
        if (m_skipYesBtn != null)
        {
            Ui.OnClick(m_skipYesBtn, Skip);
        }
        if (m_skipNoBtn != null)
        {
            Ui.OnClick(m_skipNoBtn, KeepGoing);
        }
        if (m_nextBtn != null)
        {
            Ui.OnClick(m_nextBtn, Next);
        }
        Show(false);
    }

    protected override void Start() =>
        m_due = IsDue(Host.GetService<LaunchRoad>(), m_game?.LevelId ?? Context.User?.curLevelId ?? 0);

    protected override void OnDestroy() => End();

    /// <summary>Starts from the first lesson, holding the battle.</summary>
    public void Begin()
    {
        if (m_running)
        {
            return;
        }
        m_running = true;
        s_running = this;
        GameController.Hold(this);
        RegisterEvents();
        Log.Info("[Tutorial] Started");
        GoTo(TutorialStep.Merge);
    }

    /// <summary>SKIP: the panel asks whether to skip, the lesson waiting beneath the question.</summary>
    public void AskToSkip()
    {
        if (!m_running || m_asking)
        {
            return;
        }
        Log.Info("[Tutorial] Asked to skip");
        m_asking = true;
        ShowQuestion(true);
    }

    /// <summary>The question's NO: back to the step where it stood.</summary>
    public void KeepGoing()
    {
        if (!m_asking)
        {
            return;
        }
        Log.Info("[Tutorial] Kept going");
        m_asking = false;
        ShowQuestion(false);
        GoTo(m_step);
    }

    /// <summary>Ends it at once, as the question's YES does; it is offered again after a loss of level 1.</summary>
    public void Skip()
    {
        if (!m_running)
        {
            return;
        }
        Log.Info("[Tutorial] Skipped");
        m_asking = false;
        ShowQuestion(false);
        m_step = TutorialStep.Done;
        Pref.Tutorial = TutorialProgress.Skipped;
        End();
    }

    private void ShowQuestion(bool asking)
    {
        m_skipQuestion?.SetActive(asking);
        m_skipBtn?.SceneObject.SetActive(!asking);
        if (asking)
        {
            m_nextBtn?.SceneObject.SetActive(false);
            if (m_caption != null)
            {
                m_caption.Value = Texts.Get(SkipQuestion);
            }
        }
    }

    /// <summary>The step's button: shown on the steps that only ask for a tap, and on those the player cannot do.</summary>
    public void Next()
    {
        if (m_running)
        {
            Advance();
        }
    }

    public void RegisterEvents()
    {
        m_OnMerged ??= _ => Done(TutorialStep.Merge);
        m_OnBought ??= _ => Done(TutorialStep.Buy);
        m_OnUpgraded ??= _ => Done(TutorialStep.Upgrade);
        this.RegisterActionEvent(GameplayAction.GUN_MERGED, m_OnMerged);
        this.RegisterActionEvent(GameplayAction.BUY_GUN, m_OnBought);
        this.RegisterActionEvent(GameplayAction.UPGRADE_GUN, m_OnUpgraded);
    }

    public void UnregisterEvents()
    {
        if (m_OnMerged == null || m_OnBought == null || m_OnUpgraded == null)
        {
            return;
        }
        this.RemoveActionEvent(GameplayAction.GUN_MERGED, m_OnMerged);
        this.RemoveActionEvent(GameplayAction.BUY_GUN, m_OnBought);
        this.RemoveActionEvent(GameplayAction.UPGRADE_GUN, m_OnUpgraded);
    }

    protected override void Update()
    {
        // The fade into the battle runs on frame time, which the tutorial's hold stops: it begins once the fade is done.
        if (m_due && (Context.Fader?.IsClear ?? true))
        {
            m_due = false;
            Begin();
        }
        if (!m_running)
        {
            return;
        }
        // A dialog (the new-gun notice, the pause) comes first; the lesson waits beneath it.
        var covered = Context.Dialogs?.IsShowing() ?? false;
        Show(!covered);
        if (covered || m_asking)
        {
            return;
        }
        if (m_step == TutorialStep.Store && StoredGuns() > 0 || m_step == TutorialStep.Cover && UncoveredColumn() < 0)
        {
            Advance();
            return;
        }
        if (!CanBeDone(m_step))
        {
            m_nextBtn?.SceneObject.SetActive(true);
        }
        MoveHand(Host.Time.UnscaledDeltaTime);
    }

    private void Done(TutorialStep step)
    {
        if (m_running && m_step == step)
        {
            // Doing the step answers the question too.
            m_asking = false;
            ShowQuestion(false);
            Advance();
        }
    }

    private void Advance() => GoTo(m_step + 1);

    private void GoTo(TutorialStep step)
    {
        m_step = step;
        m_clock = 0f;
        if (step == TutorialStep.Done)
        {
            Log.Info("[Tutorial] Done");
            Finish();
            return;
        }
        Log.Info("[Tutorial] Step {0}", step.ToString());
        if (m_caption != null)
        {
            m_caption.Value = Texts.Get(Captions[step]);
        }
        if (m_counter != null)
        {
            m_counter.Value = Texts.Format("tutorial.step", ("step", (int)step + 1), ("steps", (int)TutorialStep.Done));
        }
        m_nextBtn?.SceneObject.SetActive(NeedsTap(step));
        GetComponent<Pulse>()?.Play();
        MoveHand(0f);
    }

    private void Finish()
    {
        m_step = TutorialStep.Done;
        Pref.Tutorial = TutorialProgress.Done;
        End();
    }

    private void End()
    {
        if (!m_running)
        {
            return;
        }
        m_running = false;
        if (s_running == this)
        {
            s_running = null;
        }
        UnregisterEvents();
        Show(false);
        GameController.Release(this);
    }

    private static bool NeedsTap(TutorialStep step) => step == TutorialStep.Wall;

    /// <summary>Whether the player can do what the step asks here; if not (no pair, no coins, a full board) its button passes it.</summary>
    private bool CanBeDone(TutorialStep step) => step switch
    {
        TutorialStep.Merge => m_board is { } board && MergePair(board) != null,
        TutorialStep.Cover => m_board is { } board && SpareGun(board) != null,
        TutorialStep.Buy => m_board is { } board && !board.IsAllNodeFull() && m_gunPanel is { CanAffordBuy: true },
        TutorialStep.Upgrade => m_gunPanel?.m_upgradeBtn is { } button && button.IsInteractable() && m_gunPanel.CanAffordUpgrade,
        _ => true,
    };

    private void Show(bool visible)
    {
        var shown = visible && m_running;
        if (m_running && m_panel is { } panel && panel.ActiveSelf != shown)
        {
            Log.Info(shown ? "[Tutorial] Shown" : "[Tutorial] Waits beneath a dialog");
        }
        m_panel?.SetActive(shown);
        m_hand?.SceneObject.SetActive(visible && m_running && !m_asking);
    }

    private int StoredGuns()
    {
        var count = 0;
        if (m_board is { } board)
        {
            foreach (var node in board.Nodes)
            {
                if (node.nodeType == NodeType.Static && node.state == NodeState.Full)
                {
                    count++;
                }
            }
        }
        return count;
    }

    /// <summary>Sweeps the hand along the step's drag, or bobs it over the step's target.</summary>
    private void MoveHand(float dt)
    {
        if (m_hand == null)
        {
            return;
        }
        m_clock += dt;
        var (from, to) = Path();
        var cycle = SweepSeconds + RestSeconds;
        var t = Math.Clamp(m_clock % cycle / SweepSeconds, 0f, 1f);
        var eased = 1f - (1f - t) * (1f - t);
        var point = from == to
            ? from + new Vector2(0f, 10f * MathF.Abs(MathF.Sin(m_clock * 4f)))
            : Vector2.Lerp(from, to, eased);
        HandPoint = point;
        m_hand.AnchoredPosition = point;
        var pressed = from != to && t > 0f && t < 1f;
        m_hand.SceneObject.Transform.LocalScale = new Vector3(pressed ? 0.9f : 1f, pressed ? 0.9f : 1f, 1f);
    }

    private (Vector2 From, Vector2 To) Path()
    {
        var board = m_board;
        switch (m_step)
        {
            case TutorialStep.Merge when board != null && MergePair(board) is var (a, b):
                return (Canvas(a), Canvas(b));
            case TutorialStep.Store when board != null && First(board, NodeType.Battle, NodeState.Full) is { } gun && First(board, NodeType.Static, NodeState.Empty) is { } store:
                return (Canvas(gun), Canvas(store));
            case TutorialStep.Cover when board != null && SpareGun(board) is { } spare && FreeSlotInColumn(board, UncoveredColumn()) is { } free:
                return (Canvas(spare), Canvas(free));
            case TutorialStep.Wall:
                var wall = Camera.Main.WorldToScreen(new Vector3(0f, Battle.BattleLayout.WallY, 0f));
                return (wall, wall);
            case TutorialStep.Buy when m_gunPanel?.m_buyingBtn is { } buy:
                return (Centre(buy), Centre(buy));
            case TutorialStep.Upgrade when m_gunPanel?.m_upgradeBtn is { } upgrade:
                return (Centre(upgrade), Centre(upgrade));
            default:
                return (HandPoint, HandPoint);
        }
    }

    /// <summary>A column with no gun on the firing rows, or -1 when every column has one.</summary>
    private int UncoveredColumn()
    {
        if (m_board is not { } board)
        {
            return -1;
        }
        for (var column = 0; column < BoardLayout.Columns; column++)
        {
            if (!board.IsColumnCovered(column))
            {
                return column;
            }
        }
        return -1;
    }

    /// <summary>A gun that can go to an uncovered column: a stored one, or one that shares its column with another.</summary>
    private static Node? SpareGun(BoardController board)
    {
        if (First(board, NodeType.Static, NodeState.Full) is { } stored)
        {
            return stored;
        }
        foreach (var node in board.Nodes)
        {
            if (node.nodeType == NodeType.Battle && node.state == NodeState.Full)
            {
                foreach (var other in board.Nodes)
                {
                    if (other != node && other.nodeType == NodeType.Battle && other.state == NodeState.Full && BoardLayout.ColumnOf(other.Id) == BoardLayout.ColumnOf(node.Id))
                    {
                        return node;
                    }
                }
            }
        }
        return null;
    }

    private static Node? FreeSlotInColumn(BoardController board, int column)
    {
        foreach (var node in board.Nodes)
        {
            if (node.nodeType == NodeType.Battle && node.state == NodeState.Empty && BoardLayout.ColumnOf(node.Id) == column)
            {
                return node;
            }
        }
        return null;
    }

    private static (Node, Node)? MergePair(BoardController board)
    {
        var nodes = board.Nodes;
        for (var i = 0; i < nodes.Count; i++)
        {
            for (var j = i + 1; j < nodes.Count; j++)
            {
                if (nodes[i].CurNodeItem is { } a && nodes[j].CurNodeItem is { } b && a.Id == b.Id)
                {
                    return (nodes[i], nodes[j]);
                }
            }
        }
        return null;
    }

    private static Node? First(BoardController board, NodeType type, NodeState state)
    {
        foreach (var node in board.Nodes)
        {
            if (node.nodeType == type && node.state == state)
            {
                return node;
            }
        }
        return null;
    }

    private static Vector2 Canvas(Node node) => Camera.Main.WorldToScreen(node.Transform.Position);

    private static Vector2 Centre(Component widget) => RectTransform.Of(widget.SceneObject).Rect.Center;
}
