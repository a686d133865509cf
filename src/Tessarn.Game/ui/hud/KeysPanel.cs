using Tessarn.Game.Battle;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Keys;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Hud;

/// <summary>
/// The list of the battle's keys (F1), written with the player's own keys when it opens. The battle holds while
/// it is read; a press on it or F1 closes it.
/// </summary>
public sealed class KeysPanel : Component, IRelabel
{
    public Text? m_lines;

    public bool IsShowing => SceneObject.ActiveSelf;

    /// <summary>One line per action, the four skills and the four cursor moves each on one line.</summary>
    public static string Lines()
    {
        static string Line(string key, string action) => Texts.Format("hud.keys.line", ("key", key), ("action", action));
        static string Keys(KeyAction first, KeyAction last) =>
            string.Join(" ", Enumerable.Range((int)first, last - first + 1).Select(a => KeyNames.Of((KeyAction)a)));
        return string.Join("\n",
            Line(KeyNames.Of(KeyAction.Pause) + " / " + Texts.Get("key.escape"), KeyNames.Describe(KeyAction.Pause)),
            Line(Keys(KeyAction.Skill1, KeyAction.Skill4), Texts.Get("hud.keys.skills")),
            Line(KeyNames.Of(KeyAction.Buy), KeyNames.Describe(KeyAction.Buy)),
            Line(KeyNames.Of(KeyAction.Upgrade), KeyNames.Describe(KeyAction.Upgrade)),
            Line(KeyNames.Of(KeyAction.AutoSpawn), KeyNames.Describe(KeyAction.AutoSpawn)),
            Line(Keys(KeyAction.CursorUp, KeyAction.CursorRight), Texts.Get("hud.keys.cursor")),
            Line(KeyNames.Of(KeyAction.PickDrop), KeyNames.Describe(KeyAction.PickDrop)),
            Line(KeyNames.Of(KeyAction.Bin), KeyNames.Describe(KeyAction.Bin)),
            Line(KeyNames.Of(KeyAction.UndoBin), KeyNames.Describe(KeyAction.UndoBin)),
            Line(KeyNames.Of(KeyAction.KeysList), KeyNames.Describe(KeyAction.KeysList)));
    }

    public void Show()
    {
        Relabel();
        SceneObject.SetActive(true);
        GameController.Hold(this);
    }

    public void Relabel()
    {
        if (m_lines != null)
        {
            m_lines.Value = Lines();
        }
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        GameController.Release(this);
    }

    public void Toggle()
    {
        if (IsShowing)
        {
            Hide();
        }
        else
        {
            Show();
        }
    }

    protected override void OnDestroy() => GameController.Release(this);
}
