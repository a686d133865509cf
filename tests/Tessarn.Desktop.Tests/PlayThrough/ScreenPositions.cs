using System.Numerics;
using Tessarn.Game;
using Tessarn.Game.Battle.Board;
using Tessarn.Game.Payment;
using Tessarn.Game.Payment.Shop;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Desktop.Tests.PlayThrough;

/// <summary>
/// Where things are on the canvas, read from the same scenes built headless in this process: the layouts are
/// fixed, so the window of the real program shows them at the same canvas pixels.
/// </summary>
internal static class ScreenPositions
{
    /// <summary>The centre of the menu's Play button.</summary>
    public static Vector2 PlayButton()
    {
        var host = Started(nameof(GameScene.Menu));
        return Centre(FindButton(host, "Play"));
    }

    /// <summary>The centre of the first level's item in the level selection opened from the menu.</summary>
    public static Vector2 FirstLevelItem()
    {
        var host = Started(nameof(GameScene.Menu));
        FindButton(host, "Play").OnClick.Invoke();
        host.RunFor(1f);
        var item = host.Scenes.Persistent.Roots.Concat(host.Scenes.Active.Roots)
            .SelectMany(r => r.GetComponentsInChildren<LevelItemUI>())
            .First();
        return Centre(item.levelBtn!);
    }

    /// <summary>The level selection's panel and its scrolled list's viewport, on the canvas.</summary>
    public static (Rect Panel, Rect Viewport) LevelList()
    {
        var host = Started(nameof(GameScene.Menu));
        FindButton(host, "Play").OnClick.Invoke();
        host.RunFor(1f);
        var scroll = host.Scenes.Persistent.Roots.Concat(host.Scenes.Active.Roots)
            .SelectMany(r => r.GetComponentsInChildren<LevelSelectionDialog>())
            .Single()
            .SceneObject.GetComponentsInChildren<ScrollRect>().Single();
        var panel = scroll.SceneObject.Transform.Parent!.SceneObject;
        return (RectTransform.Of(panel).Rect, scroll.ViewRect.Rect);
    }

    /// <summary>The panel of the new-gun notice in the battle, on the canvas.</summary>
    public static Rect GunUnlockedPanel()
    {
        var host = Started(nameof(GameScene.Gameplay));
        var dialogs = DialogDB.Ins!;
        var notice = dialogs.GetDialog(DialogType.GunUnlocked)!;
        dialogs.Show(notice, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
        host.RunFor(1f);
        return RectTransform.Of(notice.SceneObject.Find("Panel")!).Rect;
    }

    /// <summary>The new-gun notice's close button, and the tutorial's SKIP, its question's answers, as the battle shows them.</summary>
    public static (Rect Close, Rect Skip, Vector2 KeepGoing) NoticeCloseAndSkip()
    {
        var host = Started(nameof(GameScene.Gameplay));
        var dialogs = DialogDB.Ins!;
        var shown = dialogs.GetDialog(DialogType.GunUnlocked)!;
        dialogs.Show(shown, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
        host.RunFor(1f);
        var close = RectTransform.Of(shown.SceneObject.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Close").SceneObject).Rect;
        var tutorial = host.Scenes.Active.Roots.Select(r => r.GetComponentInChildren<Tessarn.Game.UI.Tutorial.Tutorial>(includeInactive: true)).First(t => t != null)!;
        tutorial.Begin();
        host.RunFor(2f);
        var skip = RectTransform.Of(tutorial.m_skipBtn!.SceneObject).Rect;
        tutorial.AskToSkip();
        host.Step();
        return (close, skip, Centre(tutorial.m_skipNoBtn!));
    }

    /// <summary>The battle's controls the tutorial asks for: its step button, BUY and UPGRADE.</summary>
    public static (Vector2 Next, Vector2 Buy, Vector2 Upgrade) TutorialControls()
    {
        var host = Started(nameof(GameScene.Gameplay));
        var tutorial = host.Scenes.Active.Roots.Select(r => r.GetComponentInChildren<Tessarn.Game.UI.Tutorial.Tutorial>(includeInactive: true)).First(t => t != null)!;
        tutorial.Begin();
        tutorial.m_nextBtn!.SceneObject.SetActive(true);
        host.Step();
        return (Centre(tutorial.m_nextBtn), Centre(FindButton(host, "Buy")), Centre(FindButton(host, "Upgrade")));
    }

    /// <summary>The canvas point of each board slot, by slot id.</summary>
    public static Vector2[] Slots()
    {
        var host = Started(nameof(GameScene.Gameplay));
        return BoardController.Ins!.Nodes.Select(n => Camera.Main.WorldToScreen(n.Transform.Position)).ToArray();
    }

    /// <summary>The menu's coin button, the first pack's buy button in the coin shop, and the purchase panel's pay button.</summary>
    public static (Vector2 CoinShop, Vector2 FirstPack, Vector2 Pay) CoinPurchase()
    {
        var host = Started(nameof(GameScene.Menu));
        var coinShop = FindButton(host, "Coin Shop");
        coinShop.OnClick.Invoke();
        host.RunFor(1f);
        var pack = ShopManager.instance!.shopBtns[0].btn!;
        pack.OnClick.Invoke();
        host.RunFor(0.5f);
        return (Centre(coinShop), Centre(pack), Centre(PaymentCtrl.instance!.payButton_final!));
    }

    private static GameHost Started(string scene)
    {
        var host = new GameHost(seed: 1);
        GameApp.Start(host, new GameOptions { Scene = scene });
        host.RunFor(1.5f);
        return host;
    }

    private static Button FindButton(GameHost host, string name) =>
        host.Scenes.Active.Roots.Concat(host.Scenes.Persistent.Roots)
            .SelectMany(r => r.GetComponentsInChildren<Button>())
            .First(b => b.SceneObject.Name == name);

    private static Vector2 Centre(Component widget)
    {
        var rect = RectTransform.Of(widget.SceneObject).Rect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }
}
