/*
 * Builds the chart out of child objects: each Draw clears the children of its transform, then lays
 * out a column, a value, an optional icon and a caption for each entry. Nothing follows the data
 * between calls, so new values, colours or a new size show only after another Draw. Positions
 * start from the bottom left corner, where a negative y goes up.
 */
using System.Numerics;
using Tessarn.Game.Core;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Kit;

/// <summary>
/// Vertical bars across its rectangle, one per entry, their heights in proportion to the largest value: the value
/// above each bar, an icon and a caption beneath. The highlighted bar stands out in gold.
/// </summary>
public sealed class BarChart : Component
{
    public const float IconSize = 26f;
    public const float CaptionHeight = 18f;
    public const float ValueHeight = 20f;

    public readonly record struct Bar(string Caption, string? Icon, double Value);

    public Color barColor = Color.FromHex("#4FA3FF");
    public Color highlightColor = UiColors.Gold;

    private readonly List<Image> m_bars = new();

    /// <summary>The bars drawn by the last <see cref="Draw"/>, in order (for the caller's and tests' eyes).</summary>
    public IReadOnlyList<Image> Bars => m_bars;

    /// <summary>
    /// The highlight is an index into bars; one outside the list, such as -1, leaves every bar in
    /// barColor.
    /// </summary>
    public void Draw(IReadOnlyList<Bar> bars, int highlight)
    {
        Helper.ClearChilds(Transform);
        m_bars.Clear();
        var size = RectTransform.Of(SceneObject).SizeDelta;
        if (bars.Count == 0)
        {
            return;
        }
        var max = 0.0;
        foreach (var bar in bars)
        {
            max = Math.Max(max, bar.Value);
        }
        var slot = size.X / bars.Count;
        var width = MathF.Min(slot * 0.7f, 56f);
        // The 6 is the gap of 4 below the bars plus 2 above them: at height 200 the plot is 130,
        // so the tallest bar spans 48 to 178 and its value 180 to 200.
        var plot = size.Y - IconSize - CaptionHeight - ValueHeight - 6f;
        for (var i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            var x = slot * (i + 0.5f);
            // Without a positive value all bars are flat, which also avoids dividing by zero;
            // otherwise a zero entry keeps a 2 unit stub.
            var height = max <= 0 ? 0f : MathF.Max(2f, (float)(bar.Value / max) * plot);
            var bottom = IconSize + CaptionHeight + 4f;
            var column = Ui.Box(SceneObject, "Bar " + bar.Caption, new Vector2(0f, 1f), new Vector2(x, -bottom), new Vector2(width, height), new Vector2(0.5f, 1f));
            var image = column.SceneObject.AddComponent(new Image { Sprite = SpriteCatalog.WhiteName, Color = i == highlight ? highlightColor : barColor, RaycastTarget = false });
            m_bars.Add(image);
            var value = Ui.Label(SceneObject, "Value", Helper.BigCurrencyFormat((long)Math.Round(bar.Value)), 15f, new Vector2(0f, 1f),
                new Vector2(x, -(bottom + height + 2f)), new Vector2(slot + 8f, ValueHeight));
            RectTransform.Of(value.SceneObject).Pivot = new Vector2(0.5f, 1f);
            value.AutoSize = true;
            value.MinFontSize = 9f;
            // An entry without an icon still keeps the icon's room, so all bars share one
            // baseline.
            if (bar.Icon != null)
            {
                var icon = Ui.Image(SceneObject, "Icon", bar.Icon, new Vector2(0f, 1f), new Vector2(x, -(CaptionHeight + 2f)), new Vector2(IconSize, IconSize));
                RectTransform.Of(icon.SceneObject).Pivot = new Vector2(0.5f, 1f);
                icon.PreserveAspect = true;
            }
            var caption = Ui.Label(SceneObject, "Caption", bar.Caption, 14f, new Vector2(0f, 1f), new Vector2(x, 0f), new Vector2(slot, CaptionHeight));
            RectTransform.Of(caption.SceneObject).Pivot = new Vector2(0.5f, 1f);
            caption.AutoSize = true;
            caption.MinFontSize = 9f;
        }
    }
}
