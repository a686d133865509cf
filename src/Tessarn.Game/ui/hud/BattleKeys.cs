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
/// Escape pause (the pause key again resumes), the skill keys fire the skills of the bar in its order, buy and
/// upgrade act on the gun on show, auto-spawn switches, the keys-list key lists them all. The arrow keys move the
/// board's cursor; pick-up/drop (and, while the cursor shows, the pause key) lifts and drops guns under it, the bin
/// key bins (or confirms the bin's question) and undo brings a binned gun back; Escape first puts back a gun the
/// keyboard carries. With a dialog open the keys belong to it; a dialog shown at the end of the last frame also
/// counts, so the Escape that closes the pause dialog does not open it again.
/// </summary>
public sealed class BattleKeys : Component
{
    public SkillCollectedDrawer? m_skills;
    public GunSelectionUI? m_gunPanel;
    public AutoSpawnGun? m_autoSpawn;
    public KeysPanel? m_keysPanel;
    public BoardCursor? m_cursor;
    public BoardMessages? m_messages;
    private bool m_dialogWasShowing;

    /// <summary>The auto-spawn and the cursor live on the board, which is built beside the HUD.</summary>
    protected override void Start()
    {
        m_autoSpawn ??= BoardController.Ins?.GetComponent<AutoSpawnGun>();
        m_cursor ??= BoardController.Ins?.GetComponent<BoardCursor>();
    }

    protected override void Update()
    {
        var input = Host.Input;
        var keys = KeyBindings.Current;
        var dialogs = DialogDB.Ins;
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
        var cursorKeys = m_cursor is { Visible: true } && KeyboardFocus.Ins?.Focused == null;
        if (keys.Pressed(input, KeyAction.Pause) && cursorKeys && GameController.IsPlaying)
        {
            m_cursor!.PickOrDrop();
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
        if (!GameController.IsPlaying)
        {
            return;
        }
        for (var i = 0; i < 4; i++)
        {
            if (keys.Pressed(input, KeyAction.Skill1 + i))
            {
                Skill(i)?.TriggerSkill();
            }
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
    }

    protected override void LateUpdate() => m_dialogWasShowing = DialogDB.Ins?.IsShowing() ?? false;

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
            var columns = (right ? 1 : 0) - (left ? 1 : 0);
            var rows = (down ? 1 : 0) - (up ? 1 : 0);
            KeyboardFocus.Ins?.Clear();
            cursor.Move(columns, rows);
        }
        if (keys.Pressed(input, KeyAction.PickDrop) && KeyboardFocus.Ins?.Focused == null)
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
