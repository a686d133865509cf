namespace Tessarn.Game.UI.Dialogs;

/// <summary>The kinds of dialog; the value is the index into the template table.</summary>
public enum DialogType
{
    LevelSelection = 0,
    IAPShop = 1,
    ShopDialog = 2,
    BoosterShop = 3,
    Setting = 4,
    Pause = 5,
    LevelFailed = 6,
    RateUs = 7,
    QuitGame = 8,
    OpenChest = 9,
    Reward = 10,
    Message = 11,
    OutOfCoin = 12,
    Quest = 13,
    LevelCompleted = 14,
    GunUnlocked = 15,
    ClaimLevelBonus = 16,
    BattleStats = 17,
    Record = 18,
    Guide = 19,
    Controls = 20,
    ImportSave = 21,
    Daily = 22,
    EndlessOver = 23,
}
