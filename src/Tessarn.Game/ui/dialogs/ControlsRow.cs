using Tessarn.Game.Data.Keys;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>One line of the CONTROLS page: what the action does and, on its button, the player's key for it.</summary>
public sealed class ControlsRow : Component
{
    public KeyAction action;
    public Text? m_keyTxt;
    public Button? m_keyBtn;
}
