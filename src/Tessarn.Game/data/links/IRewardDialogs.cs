namespace Tessarn.Game.Data.Links;

/// <summary>What chest opening needs of the dialogs (registered as a service by the dialog manager).</summary>
public interface IRewardDialogs
{
    /// <summary>A new reward dialog, not shown yet, or null when none can be made.</summary>
    IRewardDialog? GetRewardDialog();
}
