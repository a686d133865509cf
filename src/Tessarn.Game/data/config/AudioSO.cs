/*
 * Keeps sound clip names as plain mutable fields without any lookup or playback logic, one string
 * per game event and arrays where several clips can be listed.
 */
namespace Tessarn.Game.Data.Config;

/// <summary>The names of the game's sound clips.</summary>
public sealed class AudioSO
{
    public string gameOver = "";
    public string levelCompleted = "";
    public string upgradeSuccess = "";
    public string buySuccess = "";
    public string buyBooster = "";
    public string gunUnlocked = "";
    public string reward = "";
    public string btnClick = "";
    public string coinCollected = "";
    public string chestOpened = "";
    public string gunBinned = "";
    public string gunUnbinned = "";
    public string purchaseArrived = "";
    public string achievementReached = "";

    /// <summary>Battle music, one picked at random.</summary>
    public string[] bgms = Array.Empty<string>();
    /// <summary>
    /// Empty rather than null until filled, so code that picks an entry by index has to check the
    /// length first.
    /// </summary>
    public string[] menus = Array.Empty<string>();
}
