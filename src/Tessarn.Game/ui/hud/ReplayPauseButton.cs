using Tessarn.Game.Battle.Replay;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>The HUD's pause button over a replay being watched: pauses or resumes the playback, as its key does.</summary>
public sealed class ReplayPauseButton : Component
{
    public Button? m_button;

    protected override void Start()
    {
        if (m_button != null && Host.GetService<ReplayView>() is { } view)
        {
            Ui.OnClick(m_button, view.TogglePause);
        }
    }
}
