/*
 * Makes a new AudioSO at each call, its single-clip fields filled from the SoundNames constants
 * and its two music fields with one-entry lists, so a further track is one more element in bgms or
 * menus.
 */
using Tessarn.Game.Data;
using Tessarn.Game.Presentation.Sound;

namespace Tessarn.Game.Content;

/// <summary>The audio data: which synthesised clip answers each event, and the music lists.</summary>
public static class AudioTable
{
    public static AudioSO Build() => new()
    {
        gameOver = SoundNames.GameOver,
        levelCompleted = SoundNames.LevelCompleted,
        upgradeSuccess = SoundNames.UpgradeSuccess,
        buySuccess = SoundNames.BuySuccess,
        buyBooster = SoundNames.BuyBooster,
        gunUnlocked = SoundNames.GunUnlocked,
        reward = SoundNames.Reward,
        btnClick = SoundNames.BtnClick,
        bgms = [SoundNames.BattleMusic],
        menus = [SoundNames.MenuMusic],
    };
}
