using Tessarn.Game.Core.Text;
using Tessarn.Game.UI.Kit;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Menu;

/// <summary>The count badges of the quest and chest buttons: "x" and the count, pulsing for attention, hidden at 0.</summary>
public static class BadgePulse
{
    public const float Peak = 1.18f;
    public const float Seconds = 0.35f;
    public const float Every = 1.4f;

    /// <summary>Shows the count on the label, whose parent is the badge.</summary>
    public static void Show(Text? label, int count, string countText)
    {
        var badge = label?.Transform.Parent?.SceneObject;
        var pulse = badge?.GetComponent<Pulse>();
        pulse?.Stop();
        if (label == null)
        {
            return;
        }
        label.Value = Texts.Format("common.count", ("count", countText));
        badge?.SetActive(count > 0);
        if (count > 0 && pulse != null)
        {
            pulse.repeatEvery = Every;
            pulse.Play(Peak, Seconds);
        }
    }
}
