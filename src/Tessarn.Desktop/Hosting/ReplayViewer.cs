using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Tools;
using Tessarn.Platform;
using Tessarn.Platform.Input;

namespace Tessarn.Desktop.Hosting;

/// <summary>
/// Watching a replay in the window: Space pauses, 1, 2 and 4 set the playback speed (frames per window frame;
/// the battle's own frames stay what they were), Escape leaves; the HUD's pause and speed buttons act on the same
/// view. At the end the verdict is shown and logged.
/// </summary>
internal sealed class ReplayViewer
{
    private readonly BattleOutcome? m_recorded;

    public ReplayViewer(GameHost host, ReplayFile file)
    {
        Host = host;
        m_recorded = file.Outcome;
        host.SetService(View);
    }

    public GameHost Host { get; }

    public ReplayView View { get; } = new();

    /// <summary>True when the viewer takes the key (the playback's own keys), so the battle never sees it.</summary>
    public bool TakeKey(Key key)
    {
        switch (key)
        {
            case Key.Space:
                View.TogglePause();
                return true;
            case Key.Digit1:
                View.SetSpeed(1);
                return true;
            case Key.Digit2:
                View.SetSpeed(2);
                return true;
            case Key.Digit4:
                View.SetSpeed(4);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The verdict line once the battle has ended (once), else null.</summary>
    public string? Judge()
    {
        if (View.Verdict != null || BattleRecorder.Current is not { Ended: true } recorder || m_recorded == null)
        {
            return null;
        }
        var verdict = ReplayPlayback.Judge(recorder, m_recorded);
        View.Judged(verdict.Matches, verdict.Line);
        return verdict.Line;
    }
}
