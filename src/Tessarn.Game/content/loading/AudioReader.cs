/*
 * Fills an AudioSO with the clip names in audio.json: one per fixed sound, and the two sets bgms
 * and menus. ContentLoader.LoadAll puts the result into GameContent only when no content file has
 * reported a problem.
 */
using Tessarn.Game.Data.Config;

namespace Tessarn.Game.Content.Loading;

/// <summary>audio.json: the clip names of the game's fixed sounds and music.</summary>
internal static class AudioReader
{
    public const string FileName = "audio.json";

    public static AudioSO Read(ContentFile file)
    {
        var audio = new AudioSO();
        // With no root to read, the caller still gets an AudioSO, not null, though nothing here
        // has set its fields.
        if (file.Root is not { } n)
        {
            return audio;
        }
        // Each key is spelled like the field it fills, so renaming a sound means changing both.
        audio.gameOver = n.Sound("gameOver");
        audio.levelCompleted = n.Sound("levelCompleted");
        audio.upgradeSuccess = n.Sound("upgradeSuccess");
        audio.buySuccess = n.Sound("buySuccess");
        audio.buyBooster = n.Sound("buyBooster");
        audio.gunUnlocked = n.Sound("gunUnlocked");
        audio.reward = n.Sound("reward");
        audio.btnClick = n.Sound("btnClick");
        audio.coinCollected = n.Sound("coinCollected");
        audio.chestOpened = n.Sound("chestOpened");
        audio.gunBinned = n.Sound("gunBinned");
        audio.gunUnbinned = n.Sound("gunUnbinned");
        audio.purchaseArrived = n.Sound("purchaseArrived");
        audio.achievementReached = n.Sound("achievementReached");
        audio.bgms = n.Sounds("bgms", 100);
        audio.menus = n.Sounds("menus", 100);
        n.Done();
        return audio;
    }
}
