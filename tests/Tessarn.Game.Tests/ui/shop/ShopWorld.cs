/*
 * Builds a battle world with a chosen scene and coin balance, and gives shop tests short ways to
 * open the shop, read its rows and tabs, and click them. Open has to run first, because the rows
 * and tabs are looked up under the dialog it stores in Shop. Clicks are passed on to the dialog
 * world's Tap.
 */
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Tests.UI.Dialogs;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Shop;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Shop;

/// <summary>The whole game in the menu or a battle with the shop open on its gun page, clicked with the pointer.</summary>
internal sealed class ShopWorld
{
    public ShopWorld(GameScene scene = GameScene.Menu, int coins = 100_000)
    {
        Battle = new BattleWorld(scene);
        Battle.User.coin = coins;
    }

    public BattleWorld Battle { get; }

    public DialogWorld Dialogs => Battle.Dialogs;

    public UserDataHandler User => Battle.User;

    public DataGroup Data => DataGroup.Ins!;

    /// <summary>
    /// Holds null until Open runs, although its type says otherwise.
    /// </summary>
    public ShopDialog Shop { get; private set; } = null!;

    public ShopDialog Open()
    {
        Shop = Dialogs.Show<ShopDialog>(DialogType.ShopDialog);
        Dialogs.Settle();
        return Shop;
    }

    /// <summary>
    /// Searched again on each read, skipping rows already marked for destruction, so read it again
    /// after the page has been rebuilt.
    /// </summary>
    public GunShopItemUI[] GunRows => Shop.SceneObject.GetComponentsInChildren<GunShopItemUI>().Where(r => !r.SceneObject.DestroyPending).ToArray();

    public SkillShopItemUI[] SkillRows => Shop.SceneObject.GetComponentsInChildren<SkillShopItemUI>().Where(r => !r.SceneObject.DestroyPending).ToArray();

    /// <summary>
    /// Single throws when no tab, or more than one, carries the label.
    /// </summary>
    public TabButton Tab(string label) => Shop.SceneObject.GetComponentsInChildren<TabButton>().Single(t => t.btnText?.Value == label);

    public void Tap(Component widget) => Dialogs.Tap(widget.GetComponent<RectTransform>()!);

    /// <summary>A press and release on the tab (tabs answer the press).</summary>
    public void Press(TabButton tab) => Tap(tab);

    public static string LabelOf(Button button, string child) => button.SceneObject.Find(child)!.GetComponent<Text>()!.Value;

    public static string? Caption(Button? button) => button == null ? null : Ui.LabelOf(button)?.Value;
}
