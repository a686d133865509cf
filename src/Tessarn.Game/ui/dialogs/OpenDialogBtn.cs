namespace Tessarn.Game.UI.Dialogs;

/// <summary>A button that opens a dialog of a kind with a show option.</summary>
public sealed class OpenDialogBtn : BtnBase
{
    public DialogType dialogType;
    public ShowType dialogShow;

    protected override void OnButtonClick()
    {
        if (Context.Dialogs is { } db)
        {
            db.Show(db.GetDialog(dialogType), dialogShow);
        }
    }
}
