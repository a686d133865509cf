using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.Input;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>
/// The battle's keys for a desktop player: Escape and Space pause (Space again resumes), 1-4 fire the skills of
/// the bar in its order, B buys and U upgrades the gun on show, A switches auto-spawn, F1 lists the keys. With a
/// dialog open the keys belong to it; a dialog shown at the end of the last frame also counts, so the Escape that
/// closes the pause dialog does not open it again.
/// </summary>
public sealed class BattleKeys : Component
{
    private static readonly Key[] s_skillKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    public SkillCollectedDrawer? m_skills;
    public GunSelectionUI? m_gunPanel;
    public AutoSpawnGun? m_autoSpawn;
    public KeysPanel? m_keysPanel;
    private bool m_dialogWasShowing;

    /// <summary>The auto-spawn lives on the board, which is built beside the HUD.</summary>
    protected override void Start() => m_autoSpawn ??= BoardController.Ins?.GetComponent<AutoSpawnGun>();

    protected override void Update()
    {
        var input = Host.Input;
        var dialogs = DialogDB.Ins;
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
        if (!GameController.IsPlaying)
        {
            return;
        }
        for (var i = 0; i < s_skillKeys.Length; i++)
        {
            if (input.KeyPressed(s_skillKeys[i]))
            {
                Skill(i)?.TriggerSkill();
            }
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
    }

    protected override void LateUpdate() => m_dialogWasShowing = DialogDB.Ins?.IsShowing() ?? false;

    /// <summary>The bar's item at the place, while it is on show with a charge to use.</summary>
    private SkillCollectedItemUI? Skill(int place)
    {
        var root = m_skills?.m_gridRoot;
        if (root == null)
        {
            return null;
        }
        var seen = 0;
        for (var i = 0; i < root.Children.Count; i++)
        {
            var child = root.Children[i];
            if (child.SceneObject.DestroyPending)
            {
                continue;
            }
            if (seen++ == place)
            {
                var item = child.SceneObject.GetComponent<SkillCollectedItemUI>();
                return item != null && child.SceneObject.ActiveSelf && item.CurrentAmount > 0 ? item : null;
            }
        }
        return null;
    }

    private static void Press(Button? button)
    {
        if (button != null && button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
    }
}
