using Tessarn.Game.Data.User;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Data.Stats;

/// <summary>One gun grade: damage, fire interval and critical chance at the current level, prices and increments.</summary>
public sealed class GunStatSO : Stat
{
    public string poolKey = "";
    public float damage;
    public float damageMissRange;
    public float fireRate;
    public float minFireRate = 0.05f;
    public float critRate;
    public int maxLevel;
    public int level;
    public int buyingPrice;
    public int upgradePrice;
    public float fireRateUp;
    public float dmgUp;
    public float critRateUp;
    public int buyingPriceUp;
    public int upgradePriceUp;
    public float fireRateUpFactor = 2f;
    public float damageUpFactor = 6f;
    public float critRateUpFactor = 10f;

    public float DmgUp => dmgUp * UpgradeCurve.UpgradeForm(level, damageUpFactor);

    public float FireRateUp => fireRateUp * UpgradeCurve.UpgradeForm(level, fireRateUpFactor);

    public float CritUp => critRateUp * UpgradeCurve.UpgradeForm(level, critRateUpFactor);

    /// <summary>Damage gained by the next upgrade.</summary>
    public float DmgUpInfo => dmgUp * UpgradeCurve.UpgradeForm(level + 1, damageUpFactor);

    /// <summary>Fire interval lost by the next upgrade, before the lower bound.</summary>
    public float FireRateUpInfo => fireRateUp * UpgradeCurve.UpgradeForm(level + 1, fireRateUpFactor);

    /// <summary>Critical chance gained by the next upgrade.</summary>
    public float CritUpInfo => critRateUp * UpgradeCurve.UpgradeForm(level + 1, critRateUpFactor);

    public override bool IsMaxLevel() => level >= maxLevel;

    public override void UpgradeCore()
    {
        var next = Math.Clamp(level + 1, 0, maxLevel);
        buyingPrice += buyingPriceUp * next;
        upgradePrice += upgradePriceUp * next;
        level = next;
        critRate += critRateUp * UpgradeCurve.UpgradeForm(next, critRateUpFactor);
        damage += dmgUp * UpgradeCurve.UpgradeForm(next, damageUpFactor);
        fireRate = Math.Max(fireRate - fireRateUp * UpgradeCurve.UpgradeForm(next, fireRateUpFactor), minFireRate);
    }

    public override void UpgradeToMax(Action? onUpgrade = null)
    {
        while (!IsMaxLevel())
        {
            UpgradeCore();
            onUpgrade?.Invoke();
        }
    }

    /// <summary>Raises the buying price after a purchase: by buyingPriceUp times the level (at least once).</summary>
    public void InscreaseBuyingPrice() => buyingPrice += buyingPriceUp * (level < 1 ? level + 1 : level);

    public override void Save(UserDataHandler user, int id)
    {
        user.UpdateGunStat(id, WriteSynced());
        user.SaveData();
    }

    /// <summary>Restores level, values and prices from the saved text; authored fields stay as loaded.</summary>
    public override void Load(UserDataHandler user, int id)
    {
        if (ReadSynced<GunStatSO>(user.GetGunData(id)?.stat) is not { } saved)
        {
            return;
        }
        level = Math.Clamp(saved.level, 0, maxLevel);
        damage = saved.damage;
        fireRate = Math.Max(saved.fireRate, minFireRate);
        critRate = saved.critRate;
        buyingPrice = saved.buyingPrice;
        upgradePrice = saved.upgradePrice;
    }

    public override string ToJson() => RecordJson.ToJson(this);
}
