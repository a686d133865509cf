using System.Numerics;
using Tessarn.Desktop.Tests.Support;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;

namespace Tessarn.Desktop.Tests.PlayThrough;

/// <summary>
/// The spending dialogs in the real window, opened by clicking as a player would: from the menu and from a battle.
/// Every step waits on the line the program logs for it; each dialog is kept as a screenshot once it has settled.
/// </summary>
public sealed class SpendingDialogsWindowTests : IDisposable
{
    private readonly string m_dir = Directory.CreateTempSubdirectory("tessarn-spending-").FullName;
    /// <summary>
    /// Paths returned by TestArtifacts.Keep, added by Shot and read back by Finish; xUnit makes a
    /// new instance for each test, so the two runs do not mix their shots.
    /// </summary>
    private readonly List<string> m_shots = new();

    public void Dispose() => Directory.Delete(m_dir, recursive: true);

    [SkippableFact]
    public void From_the_menu_each_spending_dialog_opens_by_its_button_and_does_what_it_says()
    {
        SkipWithoutDisplay();
        var at = new SpendingScreenPositions(GameScene.Menu);
        var skillsTab = at.ShopTab("SKILLS");
        var skillUpgrade = at.FirstSkillUpgrade();
        var getCoins = at.DialogButton(DialogType.OutOfCoin, "GET COINS");
        var openChest = at.DialogButton(DialogType.OpenChest, "Open");

        using var window = PlayWindow.Start(m_dir);
        window.WaitForLog("Scene loaded: Menu");

        Open(window, at.SceneButton("Shop"), DialogType.ShopDialog, "menu-shop-guns");
        window.Click(skillsTab, "Tab page shown: Skill Page");
        Shot(window, "menu-shop-skills");
        // A first run's coins do not cover a passive skill: the out-of-coin dialog stacks over the shop.
        window.Click(skillUpgrade, "Dialog settled: OutOfCoin");
        Shot(window, "menu-out-of-coin");
        window.Click(getCoins, "Dialog shown: IAPShop");
        window.Key("Escape", "Dialog closed: IAPShop");
        // The shop comes back on its skill page.
        Shot(window, "menu-shop-back");
        window.Key("Escape", "Dialog closed: ShopDialog");

        Open(window, at.SceneButton("Boosters"), DialogType.BoosterShop, "menu-boosters");
        window.Key("Escape", "Dialog closed: BoosterShop");
        Open(window, at.SceneButton("Quests"), DialogType.Quest, "menu-quests");
        window.Key("Escape", "Dialog closed: Quest");
        Open(window, at.SceneButton("Chests"), DialogType.OpenChest, "menu-chest");
        // The first run's chest is free; the last chest gives way to its reward.
        window.Click(openChest, "Dialog settled: Reward");
        Shot(window, "menu-chest-reward");
        window.WaitForLog("Dialog closed: Reward");
        // The shipped content names no store page, so the menu offers no rating (RateButtonTests).

        Finish(window);
    }

    [SkippableFact]
    public void In_a_battle_the_shop_buys_a_gun_onto_the_board_and_the_booster_and_chest_buttons_open_their_dialogs()
    {
        SkipWithoutDisplay();
        var at = new SpendingScreenPositions(GameScene.Gameplay);
        var gunBuy = at.FirstGunBuy();
        var boosterBuy = at.FirstBoosterBuy();

        using var window = PlayWindow.Start(m_dir, "--scene", "Gameplay", "--level", "1");
        window.WaitForLog("Scene loaded: Gameplay");
        var placed = PlayWindow.Occurrences(window.WaitForLog("[Board] Gun ", 4), "[Board] Gun ");

        Open(window, at.SceneButton("Shop"), DialogType.ShopDialog, "battle-shop");
        window.Click(gunBuy);
        window.WaitForLog("[Board] Gun ", placed + 1);
        Shot(window, "battle-shop-bought");
        window.Key("Escape", "Dialog closed: ShopDialog");

        Open(window, at.SceneButton("Booster Shop"), DialogType.BoosterShop, "battle-boosters");
        // No booster is within a first run's coins.
        window.Click(boosterBuy, "Dialog settled: OutOfCoin");
        Shot(window, "battle-out-of-coin");
        window.Key("Escape", "Dialog closed: OutOfCoin");
        window.Key("Escape", "Dialog closed: BoosterShop");

        Open(window, at.SceneButton("Chest"), DialogType.OpenChest, "battle-chest");
        window.Key("Escape", "Dialog closed: OpenChest");

        Finish(window);
    }

    private static void SkipWithoutDisplay()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "xvfb-run is not installed (apt-get install xvfb); it gives the window a display.");
        Skip.IfNot(DesktopProcess.XdotoolAvailable, "xdotool is not installed (apt-get install xdotool); it moves the mouse.");
    }

    private void Open(PlayWindow window, Vector2 button, DialogType type, string shot)
    {
        window.Click(button, "Dialog settled: " + type);
        Shot(window, shot);
    }

    private void Shot(PlayWindow window, string name) => m_shots.Add(TestArtifacts.Keep(window.Screenshot(), "spending-" + name + ".png"));

    private void Finish(PlayWindow window)
    {
        // The log and output are read only once the run has ended, so lines written while it shuts
        // down count too.
        var code = window.Stop();
        Assert.True(code == DesktopApp.ExitOk, $"exit {code}:\n{window.Output}");
        Assert.DoesNotContain("[error]", window.Log, StringComparison.Ordinal);
        Assert.All(m_shots, shot => Assert.True(PngImage.Read(shot).DistinctColours(step: 7) > 50, $"{shot} looks blank"));
    }
}
