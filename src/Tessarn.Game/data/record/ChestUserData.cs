namespace Tessarn.Game.Data.Record;

/// <summary>An unopened chest: its price, the coins inside and the skill charges inside.</summary>
[Serializable]
public sealed class ChestUserData
{
    public int openPrice;
    public int coinsBonus;
    public List<SkillBonusUserData> skillBonusList = new();
}
