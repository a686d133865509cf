/*
 * Together these types give the serializer one case of each shape it handles: inherited fields,
 * nested records, lists, an array, an enum and several number sizes, plus members it must leave
 * out.
 */
namespace Tessarn.Platform.Tests.Storage;

// Records shaped like the game's saved data, for the record serializer tests.
public enum SampleSkill
{
    Freeze = 0,
    Fireball = 1,
    Missile = 2,
}

public class SampleBase
{
    public string sceneName = "";

    public int BaseProperty { get; set; } = 4;
}

public class SampleSettings
{
    /// <summary>
    /// Non-zero defaults show whether a missing member kept its initial value.
    /// </summary>
    public float musicVol = 0.3f;
    public float soundVol = 1f;
    public bool isNoAds;
}

public class SampleBonus
{
    public SampleSkill type;
    public int bonusAmount;
}

public class SampleChest
{
    public int openPrice;
    public int coinsBonus;
    public List<SampleBonus> skillBonusList = [];
}

public class SampleRecord : SampleBase
{
    /// <summary>
    /// Readonly, so it is neither written nor read.
    /// </summary>
    public readonly int version = 1;
    public int coin;
    public SampleSettings setting = new();
    public List<SampleChest> chests = [];
    public string note = "";
    public SampleSkill favourite;
    public long big;
    public byte small;
    public double ratio;
    public int[] marks = [];
    [NonSerialized]
    public int transient;

    public int Property { get; set; } = 3;
}
