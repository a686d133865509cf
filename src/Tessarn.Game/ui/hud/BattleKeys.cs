using Tessarn.Game.Battle;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Data.Keys;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Platform.Input;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>
/// The battle's keys for a desktop player, each the player's own (<see cref="KeyBindings"/>): the pause key and
/// Escape pause (the pause key again resumes), the skill keys fire the skills on show in the bar, left to right, buy
/// and upgrade act on the gun on show and auto-spawn switches (these three as their buttons do, so also while the
/// tutorial holds the battle), the keys-list key lists them all. The arrow keys move the board's cursor; pick-up/drop
/// (and, while the cursor shows, the pause key) lifts and drops guns under it, the bin key bins (or confirms the
/// bin's question) and undo brings a binned gun back, also while the tutorial holds the battle; Escape first puts
/// back a gun the keyboard carries. With a dialog open the keys belong to it; a dialog shown at the end of the last
/// frame also counts, so the Escape that closes the pause dialog does not open it again.
/// </summary>
public sealed class BattleKeys : UiComponent
{
    public SkillCollectedDrawer? m_skills;
    public GunSelectionUI? m_gunPanel;
    public AutoSpawnGun? m_autoSpawn;
    public KeysPanel? m_keysPanel;
    public BoardCursor? m_cursor;
    public BoardMessages? m_messages;

    /// <summary>The keyboard's focus ring, which may hold the press keys; set by the builder.</summary>
    public KeyboardFocus? m_focus;
    private bool m_dialogWasShowing;

    protected override void Update()
    {
        var input = Host.Input;
        var keys = KeyBindings.Current;
        var dialogs = Context.Dialogs;
        if (m_dialogWasShowing || (dialogs?.IsShowing() ?? false))
        {
            if (keys.Pressed(input, KeyAction.Pause) && m_dialogWasShowing && dialogs?.current is PauseDialog pause)
            {
                pause.Close();
            }
            return;
        }
        if (m_keysPanel is { IsShowing: true })
        {
            if (keys.Pressed(input, KeyAction.KeysList) || input.BackPressed || keys.Pressed(input, KeyAction.Pause))
            {
                m_keysPanel.Hide();
            }
            return;
        }
        if (GameController.IsGameover || GameController.IsCompleted)
        {
            return;
        }
        if (input.BackPressed && m_cursor != null && m_cursor.Cancel())
        {
            return;
        }
        if (keys.Pressed(input, KeyAction.Pause) && m_cursor is { Visible: true } && m_focus is not { HasKeys: true })
        {
            m_cursor.PickOrDrop();
            return;
        }
        if (input.BackPressed || keys.Pressed(input, KeyAction.Pause))
        {
            dialogs?.Show(dialogs.GetDialog(DialogType.Pause), ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
            return;
        }
        if (keys.Pressed(input, KeyAction.KeysList))
        {
            m_keysPanel?.Show();
            return;
        }
        if (keys.Pressed(input, KeyAction.Buy))
        {
            Press(m_gunPanel?.m_buyingBtn);
        }
        if (keys.Pressed(input, KeyAction.Upgrade))
        {
            Press(m_gunPanel?.m_upgradeBtn);
        }
        if (keys.Pressed(input, KeyAction.AutoSpawn))
        {
            m_autoSpawn?.AutoSpawnTrigger();
        }
        Board(input, keys);
        if (!GameController.IsPlaying)
        {
            return;
        }
        for (var i = 0; i < 4; i++)
        {
            if (keys.Pressed(input, KeyAction.Skill1 + i) && m_skills?.ShownAt(i) is { CurrentAmount: > 0 } skill)
            {
                skill.TriggerSkill();
            }
        }
    }

    protected override void LateUpdate() => m_dialogWasShowing = Context.Dialogs?.IsShowing() ?? false;

    /// <summary>The cursor keys, pick-up/drop, the bin and its undo.</summary>
    private void Board(InputState input, KeyBindings keys)
    {
        var cursor = m_cursor;
        if (cursor == null)
        {
            return;
        }
        var right = keys.Pressed(input, KeyAction.CursorRight);
        var left = keys.Pressed(input, KeyAction.CursorLeft);
        var down = keys.Pressed(input, KeyAction.CursorDown);
        var up = keys.Pressed(input, KeyAction.CursorUp);
        if (right || left || down || up)
        {
            m_focus?.Clear();
            cursor.Move((right ? 1 : 0) - (left ? 1 : 0), (down ? 1 : 0) - (up ? 1 : 0));
        }
        if (keys.Pressed(input, KeyAction.PickDrop) && m_focus is not { HasKeys: true })
        {
            cursor.PickOrDrop();
        }
        if (keys.Pressed(input, KeyAction.Bin))
        {
            if (m_messages is { AsksToBin: true })
            {
                m_messages.Answer();
            }
            else
            {
                cursor.Bin();
            }
        }
        if (keys.Pressed(input, KeyAction.UndoBin) && m_messages is { OffersUndo: true })
        {
            m_messages.Answer();
        }
    }

    private static void Press(Button? button)
    {
        if (button != null && button.IsInteractable())
        {
            button.OnClick.Invoke();
        }
    }
}
