namespace Tessarn.Game.UI.Dialogs;

/// <summary>What happens to the dialog on screen when another one opens.</summary>
public enum ShowType
{
    /// <summary>The new dialog is dropped while another is open.</summary>
    NOT_SHOW_WHEN_OTHER_ACTIVE = 0,

    /// <summary>The current dialog is closed first.</summary>
    REPLACE_CURRENT = 1,

    /// <summary>The current dialog is hidden beneath the new one and comes back when it closes.</summary>
    STACK = 2,

    /// <summary>Brings a dialog back as current without pushing it (the manager's own use).</summary>
    SHOW_PREVIOUS = 3,

    /// <summary>The current dialog stays visible beneath the new one.</summary>
    OVER_CURRENT = 4,
}
