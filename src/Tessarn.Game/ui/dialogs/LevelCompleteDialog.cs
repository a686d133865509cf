using Tessarn.Game.Battle;
using Tessarn.Game.Core;
using Tessarn.Game.Core.Text;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Presentation;
using Tessarn.Game.Presentation.Art;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>
/// After the level bonus: the stars this win earned (<see cref="LevelStars"/>, with its rule told), then the next
/// level, the level just won again, or the menu. A won day's challenge earns no stars and leads to no level: it
/// shows the day's result (its date, the streak, its chest) and leads home.
/// </summary>
public sealed class LevelCompleteDialog : Dialog
{
    /// <summary>The three stars, left to right; those earned are lit.</summary>
    public Image[] m_stars = [];

    public Text? m_starsRule;

    /// <summary>What only a level of the campaign shows: its stars, their rule, NEXT LEVEL and PLAY AGAIN.</summary>
    public SceneObject[] m_campaignOnly = [];

    /// <summary>The day's result, shown in place of the stars after a day's challenge.</summary>
    public Text? m_dailyResult;

    /// <summary>HOME, which stands alone in the middle after a day's challenge.</summary>
    public Button? m_homeBtn;

    public override void Show()
    {
        base.Show();
        var daily = NextBattle.Daily;
        foreach (var part in m_campaignOnly)
        {
            part.SetActive(daily == null);
        }
        m_dailyResult?.SceneObject.SetActive(daily != null);
        if (daily != null)
        {
            ShowDaily(daily);
        }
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

    private void ShowDaily(DailyChallenge daily)
    {
        if (m_dailyResult != null)
        {
            var streak = Context.User is { } user ? DailyBook.Streak(user.daily, daily.Date) : 0;
            m_dailyResult.Value = string.Join("\n",
                Texts.Format("daily.result", ("date", daily.Date)),
                DailyStreakText.Of(streak),
                Texts.Get(Battle?.DailyChestWon == true ? "daily.chestWon" : "daily.chestPaid"));
        }
        if (m_homeBtn != null)
        {
            var rect = m_homeBtn.RectTransform;
            rect.AnchoredPosition = rect.AnchoredPosition with { X = 0f };
        }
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
