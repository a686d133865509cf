namespace Tessarn.Game.Data.Record;

/// <summary>Progress of one quest.</summary>
[Serializable]
public sealed class QuestUserData
{
    public int amount;
    public bool isClaimed;
}
