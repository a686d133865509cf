using System.Text;
using Tessarn.Game.Data.User;
using Tessarn.Platform;
using Tessarn.Platform.Input;

namespace Tessarn.Game.Data.Keys;

/// <summary>
/// The player's key for each battle action, kept in the preference store ("Pause=Space;Buy=B;..."). A key does one
/// action only: binding a key another action has is refused. Escape (back) and Tab (focus) are not bindable. The
/// map is read once per host and kept as its service.
/// </summary>
public sealed class KeyBindings
{
    public const string PrefKey = "KeyBindings";

    private static readonly Key[] s_defaults =
    [
        Key.Space, Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.B, Key.U, Key.A, Key.F1,
        Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Delete, Key.Backspace,
    ];

    private readonly Key[] m_keys = (Key[])s_defaults.Clone();

    public static IReadOnlyList<KeyAction> Actions { get; } = Enum.GetValues<KeyAction>();

    /// <summary>The bindings of the running host, read from its store on first use.</summary>
    public static KeyBindings Current
    {
        get
        {
            var host = GameHost.Current;
            var bindings = host.GetService<KeyBindings>();
            if (bindings == null)
            {
                bindings = Read(Pref.Store.GetString(PrefKey, ""));
                host.SetService(bindings);
            }
            return bindings;
        }
    }

    public static Key DefaultOf(KeyAction action) => s_defaults[(int)action];

    /// <summary>Keys no action may take: focus moves with Tab.</summary>
    public static bool IsReserved(Key key) => key is Key.Tab or Key.BackTab;

    public Key KeyOf(KeyAction action) => m_keys[(int)action];

    public bool Pressed(InputState input, KeyAction action) => input.KeyPressed(m_keys[(int)action]);

    /// <summary>The action the key does, or null.</summary>
    public KeyAction? ActionOf(Key key)
    {
        for (var i = 0; i < m_keys.Length; i++)
        {
            if (m_keys[i] == key)
            {
                return (KeyAction)i;
            }
        }
        return null;
    }

    /// <summary>
    /// Gives the action the key and saves, unless another action has it (that action comes out as the clash) or
    /// the key is reserved. Binding an action its own key changes nothing and succeeds.
    /// </summary>
    public bool TryBind(KeyAction action, Key key, out KeyAction? clash)
    {
        clash = ActionOf(key) is { } other && other != action ? other : null;
        if (clash != null || IsReserved(key))
        {
            return false;
        }
        m_keys[(int)action] = key;
        Save();
        return true;
    }

    /// <summary>Every action back to its first key, saved.</summary>
    public void Reset()
    {
        s_defaults.CopyTo(m_keys, 0);
        Save();
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        foreach (var action in Actions)
        {
            text.Append(text.Length == 0 ? "" : ";").Append(action).Append('=').Append(m_keys[(int)action]);
        }
        return text.ToString();
    }

    /// <summary>
    /// Bindings from their stored text; unknown actions or keys are skipped and leave the default, and a stored text
    /// that gives two actions one key (hand-edited, or from a later version) is dropped for the defaults.
    /// </summary>
    public static KeyBindings Read(string text)
    {
        var bindings = new KeyBindings();
        foreach (var pair in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=');
            if (parts.Length == 2 && Named<KeyAction>(parts[0]) is { } action && Named<Key>(parts[1]) is { } key && !IsReserved(key))
            {
                bindings.m_keys[(int)action] = key;
            }
        }
        if (bindings.m_keys.Distinct().Count() != bindings.m_keys.Length)
        {
            s_defaults.CopyTo(bindings.m_keys, 0);
        }
        return bindings;
    }

    /// <summary>The member of that exact name (a number is not a name).</summary>
    private static T? Named<T>(string name) where T : struct, Enum =>
        !int.TryParse(name, out _) && Enum.TryParse<T>(name, ignoreCase: false, out var value) && Enum.IsDefined(value) ? value : null;

    private void Save()
    {
        Pref.Store.SetString(PrefKey, ToString());
        Pref.Store.Save();
    }
}
