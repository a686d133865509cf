namespace Tessarn.Game.Data;

/// <summary>Tuning of a raining-projectile skill: the burst size, the damage of each projectile and its template.</summary>
public sealed class RainOfBulletSO : SkillCollectedSO
{
    public int numberOfBullet;
    public int damage;
    public float damageMissRange;
    public string bulletPoolKey = "";
}
