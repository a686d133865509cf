namespace Tessarn.Game.Presentation.Synthesis;

/// <summary>
/// The clip ids. The first eight are the audio data's own clips; the skill names are the skills' trigger sounds;
/// the rest are effect sounds. Music clips are numbered entries of the battle (<c>bgms</c>) and menu (<c>menus</c>) lists.
/// </summary>
public static class SoundNames
{
    public const string BtnClick = "btnClick";
    public const string BuySuccess = "buySuccess";
    public const string UpgradeSuccess = "upgradeSuccess";
    public const string GunUnlocked = "gunUnlocked";
    public const string BuyBooster = "buyBooster";
    public const string Reward = "reward";
    public const string LevelCompleted = "levelCompleted";
    public const string GameOver = "gameOver";

    public const string Freeze = "freeze";
    public const string Fireball = "fireball";
    public const string Missile = "missile";
    public const string Slow = "slow";

    public const string Shoot = "shoot";
    public const string Hit = "hit";
    public const string EnemyDeath = "enemyDeath";
    public const string Explosion = "explosion";
    public const string Coin = "coin";
    public const string Chest = "chest";
    public const string Merge = "merge";
    public const string Bin = "bin";
    public const string Unbin = "unbin";
    public const string PurchaseArrived = "purchaseArrived";
    public const string Achievement = "achievement";

    public const string BattleMusic = "bgms/0";
    public const string MenuMusic = "menus/0";
}
