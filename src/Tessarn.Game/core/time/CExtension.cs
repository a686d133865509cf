using System.Globalization;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Core.Time;

/// <summary>Text-setting operations on text components and on the objects that carry them.</summary>
public static class CExtension
{
    public static void SetText(this SceneObject? obj, string text)
    {
        var label = obj?.GetComponent<IText>();
        if (label != null)
        {
            label.Text = text;
        }
    }

    public static void SetText(this IText? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>preFix followed by "mm:ss" of the whole seconds (minutes are not wrapped at the hour).</summary>
    public static void SetTimeText(this IText? label, string preFix, int seconds)
    {
        if (label == null)
        {
            return;
        }
        var minutes = Math.DivRem(seconds, 60, out var rest);
        label.Text = preFix + string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", minutes, rest);
    }

    public static void SetTextColor(this SceneObject? obj, Color color)
    {
        var label = obj?.GetComponent<IText>();
        if (label != null)
        {
            label.Color = color;
        }
    }
}
