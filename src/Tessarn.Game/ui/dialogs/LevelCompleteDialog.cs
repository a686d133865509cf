using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Art;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// After the level bonus: the stars this win earned (<see cref="LevelStars"/>, with its rule told), then the next
/// level, the level just won again, or the menu.
/// </summary>
public sealed class LevelCompleteDialog : Dialog
{
    /// <summary>The three stars, left to right; those earned are lit.</summary>
    public Image[] m_stars = [];

    public Text? m_starsRule;

    public override void Show()
    {
        base.Show();
        var earned = Battle?.StarsEarned ?? LevelStars.Most;
        for (var i = 0; i < m_stars.Length; i++)
        {
            m_stars[i].Sprite = i < earned ? SpriteNames.StarOn : SpriteNames.StarOff;
        }
        GameController.ChangeState(GameState.Completed);
        if (title != null)
        {
            title.Value = ClaimLevelBonusDialog.ClearedTitle(Battle);
        }
        Context.Ads?.ShowInterstitial();
    }

    public void NextLevel()
    {
        Close();
        if (Context.Data is { IsMaxGameLevel: false })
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

    /// <summary>
    /// Plays the level just won again. Winning has already made the next level current, so the current level goes
    /// back to the won one (the next stays unlocked) before the battle reloads.
    /// </summary>
    public void Replay()
    {
        Close();
        if (Battle is { } game && Context.User is { } user)
        {
            user.curLevelId = game.LevelId;
            user.SaveData();
        }
        Helper.ReloadScene(true);
    }
}
