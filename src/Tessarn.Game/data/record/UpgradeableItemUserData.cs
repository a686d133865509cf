namespace Tessarn.Game.Data.Record;

/// <summary>A gun grade or passive skill in the saved record: unlocked flag and the stat asset's JSON text.</summary>
[Serializable]
public sealed class UpgradeableItemUserData : ItemStateUserData
{
    public string stat = "";
}
