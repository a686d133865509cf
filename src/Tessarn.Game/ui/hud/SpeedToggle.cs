using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Battle;
using Tessarn.Game.Core.Text;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>The HUD's 1× / 2× button: switches the battle's speed, which is remembered for the next battles.</summary>
public sealed class SpeedToggle : Component, IRelabel
{
    public Button? m_button;
    public Text? m_label;

    protected override void Start()
    {
        if (m_button != null)
        {
            Ui.OnClick(m_button, Toggle);
        }
        Show();
    }

    public void Toggle()
    {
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
            m_label.Value = Texts.Format("hud.speed", ("speed", GameController.Speed == 2 ? 2 : 1));
        }
    }
}
