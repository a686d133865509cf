using Tessarn.Game.Data.Config;

namespace Tessarn.Game.Content.Loading;

/// <summary>audio.json: the clip names of the game's fixed sounds and music.</summary>
internal static class AudioReader
{
    public const string FileName = "audio.json";

    public static AudioSO Read(ContentFile file)
    {
        var audio = new AudioSO();
        if (file.Root is not { } n)
        {
            return audio;
        }
        audio.gameOver = n.Text("gameOver");
        audio.levelCompleted = n.Text("levelCompleted");
        audio.upgradeSuccess = n.Text("upgradeSuccess");
        audio.buySuccess = n.Text("buySuccess");
        audio.buyBooster = n.Text("buyBooster");
        audio.gunUnlocked = n.Text("gunUnlocked");
        audio.reward = n.Text("reward");
        audio.btnClick = n.Text("btnClick");
        audio.coinCollected = n.Text("coinCollected");
        audio.chestOpened = n.Text("chestOpened");
        audio.gunBinned = n.Text("gunBinned");
        audio.gunUnbinned = n.Text("gunUnbinned");
        audio.purchaseArrived = n.Text("purchaseArrived");
        audio.achievementReached = n.Text("achievementReached");
        audio.bgms = n.Texts("bgms", 100);
        audio.menus = n.Texts("menus", 100);
        n.Done();
        return audio;
    }
}
