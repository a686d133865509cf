using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Keys;
using Tessarn.Platform.Input;

namespace Tessarn.Game.UI.Kit;

/// <summary>How keys and key actions are named to the player, in the language in use.</summary>
public static class KeyNames
{
    /// <summary>The string key of each action's description, in the order of <see cref="KeyAction"/>.</summary>
    private static readonly string[] s_actions =
    [
        "action.pause", "action.skill1", "action.skill2", "action.skill3", "action.skill4", "action.buy", "action.upgrade",
        "action.autoSpawn", "action.keysList", "action.cursorUp", "action.cursorDown", "action.cursorLeft", "action.cursorRight",
        "action.pickDrop", "action.bin", "action.undoBin",
    ];

    public static string Of(Key key) => key switch
    {
        Key.Space => Texts.Get("key.space"),
        Key.Enter => Texts.Get("key.enter"),
        Key.Tab or Key.BackTab => Texts.Get("key.tab"),
        Key.Delete => Texts.Get("key.delete"),
        Key.Backspace => Texts.Get("key.backspace"),
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        _ => key.ToString() is var name && name.StartsWith("Digit", StringComparison.Ordinal) ? name[5..] : key.ToString(),
    };

    /// <summary>The player's key for the action.</summary>
    public static string Of(KeyAction action) => Of(KeyBindings.Current.KeyOf(action));

    /// <summary>What the action does, as the CONTROLS page and the keys list name it.</summary>
    public static string Describe(KeyAction action) => Texts.Get(s_actions[(int)action]);
}
