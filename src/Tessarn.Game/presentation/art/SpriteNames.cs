namespace Tessarn.Game.Presentation.Art;

/// <summary>The text ids of the atlas sprites.</summary>
public static class SpriteNames
{
    /// <summary>
    /// Gun grades drawn at least; the atlas paints one more for each further row of the guns content, as
    /// <see cref="GunLook"/> continues the ladder for any higher grade.
    /// </summary>
    public const int GunGradeCount = 15;

    public const string FxHit = "fx/hit";
    public const string FxPuff = "fx/puff";
    public const string FxSpark = "fx/spark";
    public const string FxExplosion = "fx/explosion";
    public const string FxFireball = "fx/fireball";
    public const string FxMissile = "fx/missile";
    public const string FxFreeze = "fx/freeze";

    public const string Coin = "coin";
    public const string Chest = "chest";
    public const string SkillFreeze = "skill/freeze";
    public const string SkillFireball = "skill/fireball";
    public const string SkillMissile = "skill/missile";
    public const string SkillSlow = "skill/slow";
    public const string BoosterDamage = "booster/damage";
    public const string BoosterFireRate = "booster/firerate";
    public const string BoosterCoin = "booster/coin";
    public const string StarOn = "star/on";
    public const string StarOff = "star/off";
    public const string Lock = "lock";

    public const string PanelLight = "panel/light";
    public const string PanelNavy = "panel/navy";

    /// <summary>A navy a shade lighter, for every other row of a list on a navy one.</summary>
    public const string PanelRow = "panel/row";
    public const string ButtonGreen = "button/green";
    public const string ButtonGold = "button/gold";
    public const string ButtonBlue = "button/blue";
    public const string ButtonRed = "button/red";

    /// <summary>The face of a button that is off.</summary>
    public const string ButtonGrey = "button/grey";
    public const string ButtonRound = "button/round";
    public const string Badge = "badge";

    /// <summary>The count badge in navy, for counts over icons as red as the red badge.</summary>
    public const string BadgeNavy = "badge/navy";
    public const string GradeBadge = "badge/grade";
    public const string Ribbon = "ribbon";
    public const string Close = "close";
    public const string SlotBattle = "slot/battle";
    public const string SlotStorage = "slot/storage";
    public const string Board = "board";
    public const string Wall = "wall";
    public const string Bin = "bin";
    public const string Pause = "pause";
    public const string Gear = "gear";
    public const string HealthBarBack = "healthbar/back";
    public const string HealthBarFill = "healthbar/fill";
    public const string White = "white";
    public const string Circle = "circle";

    /// <summary>A white rounded ring (nine-sliced): the keyboard's focus, tinted.</summary>
    public const string Focus = "focus";
    public const string Logo = "logo";

    public const string BackgroundBattle = "bg/battle";
    public const string BackgroundMenu = "bg/menu";

    public const string IconPlay = "icon/play";
    public const string IconShop = "icon/shop";
    public const string IconQuest = "icon/quest";

    /// <summary>A green tick: done.</summary>
    public const string IconCheck = "icon/check";
    public const string IconCoinShop = "icon/coinshop";
    public const string IconRate = "icon/rate";
    public const string IconSettings = "icon/settings";
    public const string IconSound = "icon/sound";
    public const string IconMusic = "icon/music";
    public const string Hand = "icon/hand";

    /// <summary>The white silhouette of a sprite, drawn over it for a hit flash ("enemy/slime/flash").</summary>
    public static string Flash(string sprite) => sprite + "/flash";

    /// <summary>"gun/3" for grade (gun id) 3.</summary>
    public static string Gun(int grade) => $"gun/{grade}";

    /// <summary>The grade a gun sprite's name stands for ("gun/7" is 7), or null for another name.</summary>
    public static int? GunGrade(string name) =>
        name.StartsWith("gun/", StringComparison.Ordinal) && int.TryParse(name.AsSpan(4), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var grade)
            && Gun(grade) == name ? grade : null;

    /// <summary>The projectile of a colour family, see <see cref="GunLook.Family"/>.</summary>
    public static string Projectile(int family) => $"projectile/{family}";

    /// <summary>The projectile fired by guns of a grade.</summary>
    public static string ProjectileForGrade(int grade) => Projectile(GunLook.For(grade).Family);
}
