using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.Input;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>
/// The battle's keys for a desktop player: Escape and Space pause (Space again resumes), 1-4 fire the skills on
/// show in the bar, left to right, B buys and U upgrades the gun on show and A switches auto-spawn (these three as
/// their buttons do, so also while the tutorial holds the battle), F1 lists the keys. With a dialog open the keys
/// belong to it; a dialog shown at the end of the last frame also counts, so the Escape that closes the pause
/// dialog does not open it again.
/// </summary>
public sealed class BattleKeys : UiComponent
{
    private static readonly Key[] s_skillKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    public SkillCollectedDrawer? m_skills;
    public GunSelectionUI? m_gunPanel;
    public AutoSpawnGun? m_autoSpawn;
    public KeysPanel? m_keysPanel;
    private bool m_dialogWasShowing;

    /// <summary>The auto-spawn lives on the board, which is built beside the HUD.</summary>

    protected override void Update()
    {
        var input = Host.Input;
        var dialogs = Context.Dialogs;
        if (m_dialogWasShowing || (dialogs?.IsShowing() ?? false))
        {
            if (input.KeyPressed(Key.Space) && m_dialogWasShowing && dialogs?.current is PauseDialog pause)
            {
                pause.Close();
            }
            return;
        }
        if (m_keysPanel is { IsShowing: true })
        {
            if (input.KeyPressed(Key.F1) || input.BackPressed || input.KeyPressed(Key.Space))
            {
                m_keysPanel.Hide();
            }
            return;
        }
        if (GameController.IsGameover || GameController.IsCompleted)
        {
            return;
        }
        if (input.BackPressed || input.KeyPressed(Key.Space))
        {
            dialogs?.Show(dialogs.GetDialog(DialogType.Pause), ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
            return;
        }
        if (input.KeyPressed(Key.F1))
        {
            m_keysPanel?.Show();
            return;
        }
        if (input.KeyPressed(Key.B))
        {
            Press(m_gunPanel?.m_buyingBtn);
        }
        if (input.KeyPressed(Key.U))
        {
            Press(m_gunPanel?.m_upgradeBtn);
        }
        if (input.KeyPressed(Key.A))
        {
            m_autoSpawn?.AutoSpawnTrigger();
        }
        if (!GameController.IsPlaying)
        {
            return;
        }
        for (var i = 0; i < s_skillKeys.Length; i++)
        {
            if (input.KeyPressed(s_skillKeys[i]) && m_skills?.ShownAt(i) is { CurrentAmount: > 0 } skill)
            {
                skill.TriggerSkill();
            }
        }
    }

    protected override void LateUpdate() => m_dialogWasShowing = Context.Dialogs?.IsShowing() ?? false;

    private static void Press(Button? button)
    {
        if (button != null && button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
    }
}
