using Tessarn.Game.UI.Hud;
using Tessarn.Platform;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Tests.UI.Hud;

/// <summary>The battle HUD's pills across the top of the screen, as laid out on a host running a battle.</summary>
internal static class TopHud
{
    /// <summary>The top bar and the next wave's preview under it.</summary>
    public static readonly string[] Pills = { "Coins", "Wave", "Speed", "Pause", "Next Wave" };

    /// <summary>The HUD canvas of the battle scene on the host.</summary>
    public static SceneObject Canvas(GameHost host) =>
        host.Scenes.Active.Roots.Select(r => r.GetComponentInChildren<GUIManager>(includeInactive: true)).First(h => h != null)!.SceneObject;

    /// <summary>Each pill's rectangle in canvas pixels, by name.</summary>
    public static List<(string Name, Rect Rect)> Rects(GameHost host)
    {
        var hud = Canvas(host);
        return Pills.Select(name => (name, RectTransform.Of(hud.Find(name)!).Rect)).ToList();
    }
}
