using Tessarn.Platform.Objects;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>Marks a dialog object whose template carries its own appearance motion.</summary>
public sealed class DialogAnim : Component
{
}
