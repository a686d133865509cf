namespace Tessarn.Game.UI.Dialogs;

/// <summary>Asks whether to leave the game; yes quits the app, no closes the prompt.</summary>
public sealed class QuitGameDialog : YesNoDialog
{
    protected override void Start()
    {
        base.Start();
        onYesClick.RemoveAllListeners();
        onYesClick.AddListener(Quit);
        onNoClick.RemoveAllListeners();
        onNoClick.AddListener(Close);
    }

    private void Quit() => Host.Device.Quit();
}
