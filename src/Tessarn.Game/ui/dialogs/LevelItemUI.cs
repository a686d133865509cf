using System.Globalization;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation.Art;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Dialogs;

/// <summary>One level of the level selection: its number when unlocked, a lock when not, a mark on the current one.</summary>
public sealed class LevelItemUI : UiComponent
{
    public Text? m_levelCountingTxt;
    public Image? m_lockIcon;
    public Button? levelBtn;

    /// <summary>Shown on the level the next battle starts in.</summary>
    public SceneObject? m_currentMark;

    /// <summary>The stars a won level earned, the three the level-complete dialog shows; the best lit.</summary>
    public SceneObject? m_earnedStars;

    /// <summary>Button backgrounds of an unlocked and a locked level.</summary>
    public string m_unlockedBgSp = "";
    public string m_lockedBgSp = "";

    public void UpdateUI(int id)
    {
        var user = Context.User;
        var entry = user?.GetLevelData(id);
        if (entry == null)
        {
            return;
        }
        var unlocked = entry.isUnlocked;
        if (m_levelCountingTxt != null)
        {
            m_levelCountingTxt.Value = (id + 1).ToString("00", CultureInfo.InvariantCulture);
            m_levelCountingTxt.SceneObject.SetActive(unlocked);
        }
        m_lockIcon?.SceneObject.SetActive(!unlocked);
        m_currentMark?.SetActive(unlocked && user!.curLevelId == id);
        var won = IsWon(user!, id);
        m_earnedStars?.SetActive(won);
        if (won && m_earnedStars != null)
        {
            var best = LevelStars.Best(user!, id, won);
            var stars = m_earnedStars.Transform.Children;
            for (var i = 0; i < stars.Count; i++)
            {
                if (stars[i].SceneObject.GetComponent<Image>() is { } star)
                {
                    star.Sprite = i < best ? SpriteNames.StarOn : SpriteNames.StarOff;
                }
            }
        }
        if (levelBtn?.GetComponent<Image>() is { } background && m_unlockedBgSp.Length > 0)
        {
            background.Sprite = unlocked ? m_unlockedBgSp : m_lockedBgSp;
        }
    }

    /// <summary>A level is won once the next is unlocked, or (the last level) once it is counted as won.</summary>
    public static bool IsWon(UserDataHandler user, int id) =>
        (user.GetLevelData(id + 1)?.isUnlocked ?? false) || id < Pref.LevelsWon;
}
