/*
 * Words and colours one label from the state of the ReplayView service; Show reads that state
 * afresh on each Changed event, so Relabel can simply run it again.
 */
using Tessarn.Game.Core.Text;
using Tessarn.Game.Battle.Replay;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>
/// Over a battle played back from its replay: "REPLAY 2×" (or PAUSED) and the keys while it runs, then whether it
/// ended as recorded.
/// </summary>
public sealed class ReplayBanner : Component, IRelabel
{
    public static readonly Color MatchColor = Color.FromHex("#2FC48F");
    public static readonly Color DiffersColor = Color.FromHex("#FF5A5A");

    public Text? m_label;
    private ReplayView? m_view;

    protected override void Start()
    {
        m_view = Host.GetService<ReplayView>();
        if (m_view != null)
        {
            m_view.Changed += Show;
        }
        // Draws once directly, so the label is worded without waiting for a first Changed.
        Show();
    }

    protected override void OnDestroy()
    {
        if (m_view != null)
        {
            // Without this the view would still hold the destroyed banner and call it.
            m_view.Changed -= Show;
        }
    }

    public void Relabel() => Show();

    private void Show()
    {
        if (m_label == null)
        {
            return;
        }
        var view = m_view;
        // A verdict outranks a pause; with no view the text falls through to playing at speed 1,
        // in white.
        m_label.Value = view?.Verdict != null
            ? Texts.Get(view.Matches ? "replay.matches" : "replay.differs")
            : view is { Paused: true } ? Texts.Get("replay.paused") : Texts.Format("replay.playing", ("speed", view?.Speed ?? 1));
        m_label.Color = view?.Verdict == null ? Color.White : view.Matches ? MatchColor : DiffersColor;
    }
}
