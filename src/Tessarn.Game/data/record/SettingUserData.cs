namespace Tessarn.Game.Data.Record;

/// <summary>The player's settings inside the saved record.</summary>
[Serializable]
public sealed class SettingUserData
{
    public float musicVol = 0.3f;
    public float soundVol = 1f;
    public bool isNoAds;
    public bool isUserRated;
    public bool isAutoSpawnGun;
}
