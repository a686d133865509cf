using Tessarn.Game.Core;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// Asks the player to rate the game; yes remembers that they did (saved at once) and opens the store page in the
/// system browser. Without a store page in the content nothing offers it.
/// </summary>
public sealed class RateDialog : YesNoDialog
{
    public override void OnYesClick()
    {
        base.OnYesClick();
        if (Context.User is { } user)
        {
            user.setting.isUserRated = true;
            user.SaveData();
        }
        Helper.OpenStore(Context.Data?.gameConfig.storePage ?? "");
    }
}
