using System.Numerics;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.UI.Dialogs;
using Tessarn.Game.UI.Shop;
using Tessarn.Platform;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tools;

/// <summary>
/// The shop for measuring: the menu with every gun grade unlocked, the shop opened on its gun page and its list
/// scrolled up and down by the wheel, frame after frame, as the desktop runs it (step, then gather the draws). The
/// benchmarks and the allocation test measure its opening and its scrolling frames.
/// </summary>
public sealed class ShopScrolling
{
    /// <summary>Frames the wheel turns one way before it turns back.</summary>
    public const int FramesPerSweep = 40;

    private int m_frame;
    private ScrollRect? m_list;

    public ShopScrolling(int seed = 1)
    {
        Host = new GameHost(seed: seed);
        GameApp.Start(Host, new GameOptions { Scene = nameof(GameScene.Menu) });
        Host.RunFor(1.5f);
        var user = UserDataHandler.Ins!;
        for (var id = 0; id < DataGroup.Ins!.gunShopData.gunStats.Length; id++)
        {
            user.UpdateGunUnlocked(id, true);
        }
    }

    public GameHost Host { get; }

    /// <summary>The draws of the last frame.</summary>
    public RenderList Draws { get; } = new();

    public ShopDialog? Shop { get; private set; }

    /// <summary>Opens the shop and runs its first frame, in which the gun page fills its rows, and gathers the draws.</summary>
    public ShopDialog Open()
    {
        var dialogs = DialogDB.Ins!;
        Shop = (ShopDialog)dialogs.GetDialog(DialogType.ShopDialog)!;
        dialogs.Show(Shop, ShowType.NOT_SHOW_WHEN_OTHER_ACTIVE);
        Frame();
        m_list = Shop.SceneObject.GetComponentInChildren<GunShopTab>()!.SceneObject.GetComponentInChildren<ScrollRect>();
        return Shop;
    }

    /// <summary>Closes the shop; the frame after, it is gone.</summary>
    public void Close()
    {
        DialogDB.Ins!.CloseCurrent();
        Frame();
        Shop = null;
        m_list = null;
    }

    /// <summary>One frame of the open shop with the wheel turned a notch over its list.</summary>
    public void ScrollFrame()
    {
        Host.Input.SetPointer(m_list!.RectTransform.Rect.Center, false);
        var down = m_frame++ / FramesPerSweep % 2 == 0;
        Host.Input.AddScroll(new Vector2(0f, down ? -1f : 1f));
        Frame();
    }

    private void Frame()
    {
        Host.Step();
        Host.CollectRender(Draws);
    }
}
