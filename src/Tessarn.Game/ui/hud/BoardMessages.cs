using System.Globalization;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Core.Text;
using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Hud;

/// <summary>
/// What the board has to tell the player, on the toast near it: a full board refused a gun, a binned gun can be
/// brought back, a gun of a high grade waits for a yes before it goes into the bin.
/// </summary>
public sealed class BoardMessages : Component, IRelabel
{
    public const float BoardFullSeconds = 1.6f;
    public const float AskSeconds = 3f;

    public HudToast? m_toast;
    private Offer m_offer;

    /// <summary>What the toast's button does, while it shows one.</summary>
    private enum Offer
    {
        None,
        ConfirmBin,
        UndoBin,
    }

    /// <summary>The toast asks whether to bin a gun (its button confirms).</summary>
    public bool AsksToBin => m_offer == Offer.ConfirmBin && m_toast is { IsShowing: true };

    /// <summary>The toast offers to bring the binned gun back.</summary>
    public bool OffersUndo => m_offer == Offer.UndoBin && m_toast is { IsShowing: true };

    /// <summary>Presses the toast's button (the keyboard's answer to it).</summary>
    public void Answer()
    {
        m_offer = Offer.None;
        m_toast?.Press();
    }

    /// <summary>The battle's board, handed over by the HUD's builder.</summary>
    public BoardController? m_board;
    private Action<int>? m_onBinned;
    private Action<int>? m_onBinAsked;

    public void BoardFull()
    {
        m_offer = Offer.None;
        m_worded = ("hud.boardFull", 0);
        m_toast?.Show(Texts.Get("hud.boardFull"), BoardFullSeconds);
    }

    // The message on the toast (its key and gun), to word it again in another language.
    private (string Key, int Gun) m_worded;

    private string Message(string key, int gun)
    {
        m_worded = (key, gun);
        return Texts.Format(key, ("grade", Number(gun)));
    }

    public void Relabel()
    {
        if (m_toast is { IsShowing: true } && m_worded.Key != null)
        {
            m_toast.Reword(Texts.Format(m_worded.Key, ("grade", Number(m_worded.Gun))));
        }
    }

    protected override void Start()
    {
        if (m_board == null)
        {
            return;
        }
        m_onBinned = id =>
        {
            m_offer = Offer.UndoBin;
            m_toast?.Show(Message("hud.binned", id), BoardController.BinUndoSeconds, Texts.Get("hud.undo"), Undo);
        };
        m_onBinAsked = id =>
        {
            m_offer = Offer.ConfirmBin;
            m_toast?.Show(Message("hud.binAsk", id), AskSeconds, Texts.Get("hud.binIt"), () => BattleRecorder.Submit(BattleInputKind.ConfirmBin));
        };
        m_board.OnBinned.AddListener(m_onBinned);
        m_board.OnBinAsked.AddListener(m_onBinAsked);
    }

    protected override void OnDestroy()
    {
        if (m_board != null && m_onBinned != null && m_onBinAsked != null)
        {
            m_board.OnBinned.RemoveListener(m_onBinned);
            m_board.OnBinAsked.RemoveListener(m_onBinAsked);
        }
    }

    private void Undo()
    {
        BattleRecorder.Submit(BattleInputKind.UndoBin, 0, null, () =>
        {
            if (m_board != null && m_board.IsAllNodeFull())
            {
                BoardFull();
            }
        });
    }

    private static string Number(int id) => (id + 1).ToString("00", CultureInfo.InvariantCulture);
}
