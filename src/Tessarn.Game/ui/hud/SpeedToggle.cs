using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Battle;
using Tessarn.Game.Core.Text;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>
/// The HUD's 1× / 2× button: switches the battle's speed, which is remembered for the next battles. Over a replay
/// being watched it steps the playback's speed instead (1×, 2×, 4×), which is no input of the battle.
/// </summary>
public sealed class SpeedToggle : Component, IRelabel
{
    public Button? m_button;
    public Text? m_label;
    private ReplayView? m_replay;

    protected override void Start()
    {
        if (m_button != null)
        {
            Ui.OnClick(m_button, Toggle);
        }
        m_replay = Host.GetService<ReplayView>();
        if (m_replay != null)
        {
            m_replay.Changed += Show;
        }
        Show();
    }

    protected override void OnDestroy()
    {
        if (m_replay != null)
        {
            m_replay.Changed -= Show;
        }
    }

    public void Toggle()
    {
        if (m_replay != null)
        {
            m_replay.NextSpeed();
            GetComponent<Pulse>()?.Play();
            return;
        }
        BattleRecorder.Submit(BattleInputKind.Speed, GameController.Speed == 2 ? 1 : 2, () =>
        {
            Show();
            GetComponent<Pulse>()?.Play();
        });
    }

    public void Relabel() => Show();

    private void Show()
    {
        if (m_label != null)
        {
            var speed = m_replay?.Speed ?? (GameController.Speed == 2 ? 2 : 1);
            m_label.Value = Texts.Format("hud.speed", ("speed", speed));
        }
    }
}
