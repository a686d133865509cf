namespace Tessarn.Game.Data.Record;

/// <summary>A count kept per named kind (enemy kills by enemy id, skill uses by skill name).</summary>
[Serializable]
public sealed class KindCountUserData
{
    public string kind = "";
    public long count;
}
