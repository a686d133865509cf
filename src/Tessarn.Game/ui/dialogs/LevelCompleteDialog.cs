using System.Globalization;
using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Data;
using Tessarn.Game.Presentation;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>After the level bonus: the next level, the same (already advanced) level again, or the menu.</summary>
public sealed class LevelCompleteDialog : Dialog
{
    public override void Show()
    {
        base.Show();
        GameController.ChangeState(GameState.Completed);
        if (title != null)
        {
            title.Value = string.Format(CultureInfo.InvariantCulture, ClaimLevelBonusDialog.TitleFormat, UserDataHandler.Ins?.curLevelId ?? 0);
        }
    }

    public void NextLevel()
    {
        Close();
        if (DataGroup.Ins is { IsMaxGameLevel: false })
        {
            Helper.ReloadScene(true);
        }
        else
        {
            Helper.LoadScene(nameof(GameScene.Menu), true);
        }
    }

    public void BackHome()
    {
        Close();
        Helper.LoadScene(nameof(GameScene.Menu), true);
    }

    public void Replay()
    {
        Close();
        Helper.ReloadScene(true);
    }
}
