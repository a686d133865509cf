/*
 * Compares how a button is drawn with whether it takes a press, in the shop, the chest dialog and
 * the battle's gun panel. DrawnLook reduces a button to its face sprite and its faintest text, and
 * AssertOff and AssertLive judge that pair, with an opacity of 200 out of 255 as the dividing
 * line. The tests first bring the button into its state, through game data or OffLook.Set, and
 * only then take its look.
 */
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.UI.Dialogs;
using Tessarn.Game.Tests.UI.Shop;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Menu;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Tests.UI;
using Tessarn.Platform;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Kit;

/// <summary>A button that refuses the press must be drawn as off, and one that takes it as live.</summary>
public class OffLookTests
{
    /// <summary>How a button came out on the screen: its face's sprite, and the lowest opacity of the texts on it.</summary>
    private readonly record struct Drawn(string Face, byte FaintestText);

    /// <summary>
    /// Reads the draw list and not the button's own fields. The sprite that covers the button's
    /// rectangle gives the face, and the texts positioned inside it give the lowest alpha. Without
    /// such a text the alpha stays at 255; without a matching sprite the method fails the test. The
    /// host's sprite catalogue is replaced and stays so after the call.
    /// </summary>
    private static Drawn DrawnLook(GameHost host, Button button)
    {
        // The headless host has no atlas: the button faces get names of their own, so the draws tell them apart.
        var faces = new SpriteCatalog();
        foreach (var name in new[] { Ui.GreenButton, Ui.GoldButton, Ui.GreyButton })
        {
            faces.Add(new SpriteInfo(name, 0, 0, 112, 80));
        }
        // The catalogue has to be in place before the draws are collected, because their sprite
        // ids are turned back into names through it.
        host.Sprites = faces;
        var draws = new RenderList();
        host.CollectRender(draws);
        var rect = button.RectTransform.DrawRect;
        string? face = null;
        byte faintest = 255;
        foreach (var d in draws.Items)
        {
            // A draw's position is that of its pivot, so pivot times size is taken off to reach
            // the corner: a 112 by 80 sprite with its pivot at (0.5, 0.5), drawn at (156, 140),
            // starts at (100, 100).
            if (d.Kind == DrawKind.Sprite && Near(d.Position - d.Pivot * d.Size, rect.Position) && Near(d.Size, rect.Size))
            {
                // A later match overwrites an earlier one, so the last sprite in the list with the
                // button's rectangle counts as its face.
                face = host.Sprites[d.Sprite].Name;
            }
            else if (d.Kind == DrawKind.Text && rect.Contains(d.Position))
            {
                faintest = Math.Min(faintest, d.Tint.A);
            }
        }
        Assert.NotNull(face);
        return new Drawn(face, faintest);
    }

    private static bool Near(System.Numerics.Vector2 a, System.Numerics.Vector2 b) => System.Numerics.Vector2.Distance(a, b) < 0.5f;

    private static void AssertOff(Drawn look)
    {
        Assert.Equal(Ui.GreyButton, look.Face);
        Assert.True(look.FaintestText < 200, $"the texts of an off button are drawn at opacity {look.FaintestText}");
    }

    private static void AssertLive(Drawn look, string face)
    {
        Assert.Equal(face, look.Face);
        Assert.True(look.FaintestText >= 200, $"the texts of a live button are drawn at opacity {look.FaintestText}");
    }

    /// <summary>
    /// Buying depends on the scene and upgrading on the level, so the cases change one at a time:
    /// the plain menu, the battle scene, and the menu with the gun at its top level.
    /// </summary>
    [Theory]
    [InlineData(GameScene.Menu, false, false)]
    [InlineData(GameScene.Gameplay, false, true)]
    [InlineData(GameScene.Menu, true, false)]
    public void The_shop_draws_its_buy_and_upgrade_buttons_as_they_answer(GameScene scene, bool maxLevel, bool buyable)
    {
        var w = new ShopWorld(scene);
        var gun = w.Data.gunShopData.gunStats[0]!;
        if (maxLevel)
        {
            // The shared stat and the user's saved copy are brought to the same level before the
            // shop opens.
            gun.level = gun.maxLevel;
            gun.Save(w.User, 0);
        }
        w.Open();
        var row = w.GunRows[0];
        var host = w.Battle.App.Host;

        var buy = DrawnLook(host, row.buyingBtn!);
        var upgrade = DrawnLook(host, row.upgradeBtn!);

        if (buyable)
        {
            AssertLive(buy, Ui.GreenButton);
        }
        else
        {
            AssertOff(buy);
        }
        if (maxLevel)
        {
            AssertOff(upgrade);
        }
        else
        {
            AssertLive(upgrade, Ui.GoldButton);
        }
    }

    [Fact]
    public void A_skill_at_its_top_level_draws_its_upgrade_button_off_and_the_others_live()
    {
        var w = new ShopWorld();
        var skill = w.Data.skillShopData.skillStats[1]!;
        skill.level = skill.maxLevel;
        w.Open();
        w.Press(w.Tab("SKILLS"));
        w.Dialogs.Settle();
        var host = w.Battle.App.Host;

        // The first skill is the control: its live button shows that only the skill at its top
        // level is greyed, not the whole page.
        AssertLive(DrawnLook(host, w.SkillRows[0].upgradeBtn!), Ui.GoldButton);
        AssertOff(DrawnLook(host, w.SkillRows[1].upgradeBtn!));
    }

    [Fact]
    public void A_button_turned_off_and_on_again_gets_its_own_face_and_full_opacity_back()
    {
        var w = new BattleWorld();
        w.User.coin = 1000;
        var dialog = w.Dialogs.Show<OpenChestDialog>(DialogType.OpenChest);
        w.Dialogs.Settle();
        var open = dialog.m_openBtn!;

        OffLook.Set(open, false);
        // The off look is confirmed first, so the live look at the end is a real return and not a
        // state that never changed.
        AssertOff(DrawnLook(w.App.Host, open));
        OffLook.Set(open, true);

        Assert.True(open.Interactable);
        AssertLive(DrawnLook(w.App.Host, open), Ui.GreenButton);
    }

    public static TheoryData<string, bool, bool> HudGuns() => new()
    {
        // the gun shown, whether its BUY and its UPGRADE take a press
        { "unlocked", true, true },
        { "locked", false, false },
        { "at its top level", true, false },
    };

    [Theory]
    [MemberData(nameof(HudGuns))]
    public void The_battle_gun_panel_draws_its_buy_and_upgrade_buttons_as_they_answer(string gun, bool buys, bool upgrades)
    {
        var w = new UiWorld(GameScene.Gameplay);
        var panel = w.Find<GunSelectionUI>();
        // Coins are plentiful, so a refusal comes from the lock or the level and not from the
        // price.
        w.User.coin = 1_000_000;
        var shown = gun == "locked" ? 5 : 0;
        if (gun == "at its top level")
        {
            DataGroup.Ins!.gunShopData.gunStats[0].UpgradeToMax();
        }

        panel.UpdateUI(shown);
        w.App.Host.Step(1f / 60f);

        // The button's answer is pinned down before its look, so the drawing is compared with a
        // state known to fit the case.
        Assert.Equal((buys, upgrades), (panel.m_buyingBtn!.Interactable, panel.m_upgradeBtn!.Interactable));
        var buy = DrawnLook(w.App.Host, panel.m_buyingBtn);
        var upgrade = DrawnLook(w.App.Host, panel.m_upgradeBtn);
        if (buys)
        {
            AssertLive(buy, Ui.GreenButton);
        }
        else
        {
            AssertOff(buy);
        }
        if (upgrades)
        {
            AssertLive(upgrade, Ui.GoldButton);
        }
        else
        {
            AssertOff(upgrade);
        }
    }
}
