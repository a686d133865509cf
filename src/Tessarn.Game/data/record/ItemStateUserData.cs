/*
 * Records an item's unlocked flag; DataGroup.Initialize creates one per missing level.
 */
namespace Tessarn.Game.Data.Record;

[Serializable]
public class ItemStateUserData
{
    public bool isUnlocked;
}
