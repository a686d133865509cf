namespace Tessarn.Game.Data;

[Serializable]
public class ItemStateUserData
{
    public bool isUnlocked;
}
