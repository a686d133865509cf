using System.Globalization;
using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>
/// A line of text in the world drawn one character per renderer, each showing a one-character text from a fixed
/// table. A number written with <see cref="SetNumber"/> is formatted into a character buffer, so damage numbers
/// change at every hit without making new strings. The line is centred on the object.
/// </summary>
public sealed class NumberText : Component, IText
{
    public const int MaxChars = 14;

    private static readonly string[] s_chars = Enumerable.Range(0, 128).Select(c => ((char)c).ToString()).ToArray();

    public float fontSize = 22f;
    public Color outline = new(20, 20, 35, 220);
    public int sortingLayer;
    public int sortingOrder;
    private readonly char[] m_buffer = new char[MaxChars];
    private TextRenderer[] m_renderers = Array.Empty<TextRenderer>();
    private int m_length;
    private Color m_color = Color.White;

    /// <summary>The text shown (made on request; the line itself keeps characters only).</summary>
    public string Text
    {
        get => new(m_buffer, 0, m_length);
        set
        {
            m_length = Math.Min(value.Length, MaxChars);
            value.AsSpan(0, m_length).CopyTo(m_buffer);
            Layout();
        }
    }

    public Color Color
    {
        get => m_color;
        set
        {
            m_color = value;
            // The outline fades with the text, so a fading number leaves no dark ghost behind.
            var edge = outline.WithAlpha(outline.A / 255f * (value.A / 255f));
            foreach (var r in m_renderers)
            {
                r.Color = value;
                r.Outline = edge;
            }
        }
    }

    protected override void Awake()
    {
        m_renderers = new TextRenderer[MaxChars];
        for (var i = 0; i < MaxChars; i++)
        {
            m_renderers[i] = SceneObject.AddChild(new SceneObject("Char")).AddComponent(new TextRenderer
            {
                Text = "",
                FontSize = fontSize,
                Outline = outline,
                Color = m_color,
                SortingLayer = sortingLayer,
                SortingOrder = sortingOrder,
            });
        }
        Layout();
    }

    /// <summary>The prefix, then the value in the given format ("f1": one decimal).</summary>
    public void SetNumber(string prefix, float value, string format)
    {
        var span = m_buffer.AsSpan();
        var n = Math.Min(prefix.Length, MaxChars);
        prefix.AsSpan(0, n).CopyTo(span);
        m_length = value.TryFormat(span[n..], out var written, format, CultureInfo.CurrentCulture) ? n + written : n;
        Layout();
    }

    private void Layout()
    {
        if (m_renderers.Length == 0)
        {
            return;
        }
        var measurer = Host.GetService<ITextMeasurer>();
        var ppu = Camera.Main.PixelsPerUnit;
        var total = 0f;
        for (var i = 0; i < m_length; i++)
        {
            total += Width(measurer, i);
        }
        var x = -total / 2f;
        for (var i = 0; i < m_renderers.Length; i++)
        {
            var r = m_renderers[i];
            // Renderers past the line's end are switched off, so they cost nothing in the frame's drawing.
            r.Enabled = i < m_length;
            if (i >= m_length)
            {
                r.Text = "";
                continue;
            }
            var c = m_buffer[i];
            r.Text = c < s_chars.Length ? s_chars[c] : "?";
            var w = Width(measurer, i);
            r.Transform.LocalPosition = new Vector3((x + w / 2f) / ppu, 0f, 0f);
            x += w;
        }
    }

    /// <summary>
    /// The advance of one character: the font's when the backend measures text, otherwise the usual share of the
    /// font size for the characters numbers are made of (points and signs are narrow).
    /// </summary>
    private float Width(ITextMeasurer? measurer, int index)
    {
        if (measurer != null)
        {
            return measurer.MeasureWidth(m_buffer.AsSpan(index, 1), fontSize);
        }
        var share = m_buffer[index] switch
        {
            >= '0' and <= '9' => 0.56f,
            '.' or ',' or ' ' => 0.26f,
            '-' => 0.38f,
            _ => ApproximateTextMeasurer.CharacterWidth,
        };
        return share * fontSize;
    }
}
