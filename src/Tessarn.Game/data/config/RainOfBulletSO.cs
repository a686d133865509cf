namespace Tessarn.Game.Data.Config;

/// <summary>A collected skill that rains projectiles on the battlefield.</summary>
public sealed class RainOfBulletSO : SkillCollectedSO
{
    public int numberOfBullet;
    public int damage;
    public float damageMissRange;
    public string bulletPoolKey = "";
}
