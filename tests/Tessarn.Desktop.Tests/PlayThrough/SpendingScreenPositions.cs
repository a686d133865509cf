using System.Numerics;
using Tessarn.Game;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Kit;
using Tessarn.Game.UI.Shop;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Desktop.Tests.PlayThrough;

/// <summary>
/// Where the buttons of the spending dialogs are on the canvas, read from the scenes and dialogs built headless in
/// this process (their layouts are fixed, so the real window shows them at the same canvas pixels).
/// </summary>
internal sealed class SpendingScreenPositions
{
    private readonly GameHost m_host;

    public SpendingScreenPositions(GameScene scene)
    {
        m_host = new GameHost(seed: 1);
        GameApp.Start(m_host, new GameOptions { Scene = scene.ToString() });
        m_host.RunFor(1.5f);
    }

    /// <summary>The centre of a button of the scene (the menu's or the HUD's), by its object's name.</summary>
    public Vector2 SceneButton(string name) =>
        Centre(m_host.Scenes.Active.Roots.SelectMany(r => r.GetComponentsInChildren<Button>()).First(b => b.SceneObject.Name == name));

    /// <summary>The centre of the button on the dialog whose object has the name or whose label reads the text.</summary>
    public Vector2 DialogButton(DialogType type, string nameOrLabel, Action<Dialog>? prepare = null)
    {
        var dialog = Open(type);
        prepare?.Invoke(dialog);
        m_host.Step();
        var button = dialog.SceneObject.GetComponentsInChildren<Button>()
            .First(b => b.SceneObject.Name == nameOrLabel || Ui.LabelOf(b)?.Value == nameOrLabel);
        var at = Centre(button);
        DialogDB.Ins!.CloseCurrent();
        m_host.Step();
        return at;
    }

    /// <summary>The centre of the shop's tab with the label.</summary>
    public Vector2 ShopTab(string label) =>
        DialogButtonOf(DialogType.ShopDialog, d => d.SceneObject.GetComponentsInChildren<TabButton>().Single(t => t.btnText?.Value == label));

    /// <summary>The centre of the first passive skill's upgrade button, on the shop's skill page.</summary>
    public Vector2 FirstSkillUpgrade() => DialogButtonOf(DialogType.ShopDialog, d =>
    {
        var tab = d.SceneObject.GetComponentsInChildren<TabButton>().Single(t => t.btnText?.Value == "SKILLS");
        tab.Controller!.OnTabSelected(tab);
        m_host.Step();
        return d.SceneObject.GetComponentsInChildren<SkillShopItemUI>().First(r => !r.SceneObject.DestroyPending).upgradeBtn!;
    });

    /// <summary>The centre of the first gun's buy button on the shop's gun page.</summary>
    public Vector2 FirstGunBuy() => DialogButtonOf(DialogType.ShopDialog, d => d.SceneObject.GetComponentsInChildren<GunShopItemUI>()[0].buyingBtn!);

    /// <summary>The centre of the first booster's buy button.</summary>
    public Vector2 FirstBoosterBuy() => DialogButtonOf(DialogType.BoosterShop, d => d.SceneObject.GetComponentsInChildren<BoosterShopItemUI>()[0].buyingBtn!);

    private Vector2 DialogButtonOf(DialogType type, Func<Dialog, Component> find)
    {
        var dialog = Open(type);
        var at = Centre(find(dialog));
        DialogDB.Ins!.CloseCurrent();
        m_host.Step();
        return at;
    }

    private Dialog Open(DialogType type)
    {
        var dialog = DialogDB.Ins!.GetDialog(type)!;
        DialogDB.Ins.Show(dialog, ShowType.REPLACE_CURRENT);
        // The panel grows in; its buttons stand where they will be hit once it has.
        m_host.RunFor(DialogAnim.Seconds + 0.3f);
        return dialog;
    }

    private static Vector2 Centre(Component widget) => RectTransform.Of(widget.SceneObject).Rect.Center;
}
