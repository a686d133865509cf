namespace Tessarn.Game.Data.Record;

[Serializable]
public class ItemStateUserData
{
    public bool isUnlocked;

    /// <summary>Of a level: the battles lost since it was last won.</summary>
    public int tries;

    /// <summary>Of a level: the most stars a win of it has earned (0: none yet).</summary>
    public int stars;
}
