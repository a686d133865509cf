using System.Numerics;
using Tessarn.Platform.Rendering;

namespace Tessarn.Platform.UI;

/// <summary>
/// A UI label: a text laid out inside its rectangle by <see cref="Alignment"/>, wrapped at the rectangle's width when
/// <see cref="WordWrap"/> is on and, with <see cref="AutoSize"/>, shrunk (down to <see cref="MinFontSize"/>) until it
/// fits. The string is <see cref="Value"/> (a member cannot share the type's name); through <see cref="IText"/> it is
/// <c>Text</c>. Lines are measured with the host's <see cref="ITextMeasurer"/> and drawn as one text command each;
/// the layout is redone only when the text, its settings or its rectangle change.
/// </summary>
public sealed class Text : Graphic, IText
{
    private readonly List<LineSpan> m_lines = new();
    private readonly List<LineSpan> m_scratch = new();
    private string[] m_lineTexts = Array.Empty<string>();
    private string m_value = "";
    private float m_fontSize = 24f;
    private float m_minFontSize = 10f;
    private float m_lineSpacing = 1f;
    private bool m_wordWrap = true;
    private bool m_autoSize;

    private int m_settingsVersion;
    private int m_layoutVersion = -1;
    private Vector2 m_layoutSize;
    private ITextMeasurer? m_layoutMeasurer;
    private float m_effectiveFontSize;
    private int m_preferredWidthVersion = -1;
    private ITextMeasurer? m_preferredWidthMeasurer;
    private float m_preferredWidth;
    private int m_preferredHeightVersion = -1;
    private ITextMeasurer? m_preferredHeightMeasurer;
    private float m_preferredHeightWidth;
    private float m_preferredHeight;

    public string Value
    {
        get => m_value;
        set => Change(ref m_value, value ?? "");
    }

    string IText.Text
    {
        get => Value;
        set => Value = value;
    }

    /// <summary>Font size in the label's own pixels (the largest size when auto-sizing).</summary>
    public float FontSize
    {
        get => m_fontSize;
        set => Change(ref m_fontSize, MathF.Max(1f, value));
    }

    public float MinFontSize
    {
        get => m_minFontSize;
        set => Change(ref m_minFontSize, MathF.Max(1f, value));
    }

    /// <summary>Multiplies the measurer's line height.</summary>
    public float LineSpacing
    {
        get => m_lineSpacing;
        set => Change(ref m_lineSpacing, value);
    }

    public bool WordWrap
    {
        get => m_wordWrap;
        set => Change(ref m_wordWrap, value);
    }

    public bool AutoSize
    {
        get => m_autoSize;
        set => Change(ref m_autoSize, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Outline colour of the glyphs; clear for none.</summary>
    public Color Outline { get; set; } = Color.Clear;

    /// <summary>The font size used after auto-sizing.</summary>
    public float EffectiveFontSize
    {
        get
        {
            EnsureLayout();
            return m_effectiveFontSize;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return m_lines.Count;
        }
    }

    /// <summary>Width of the widest line at <see cref="FontSize"/>, without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var measurer = Measurer;
            if (m_preferredWidthVersion != m_settingsVersion || m_preferredWidthMeasurer != measurer)
            {
                TextLines.Break(m_value, m_fontSize, float.PositiveInfinity, measurer, m_scratch);
                m_preferredWidth = TextLines.Widest(m_value, m_scratch, m_fontSize, measurer);
                m_preferredWidthVersion = m_settingsVersion;
                m_preferredWidthMeasurer = measurer;
            }
            return m_preferredWidth;
        }
    }

    /// <summary>Height of all lines at <see cref="FontSize"/>, wrapped at the current width when wrapping.</summary>
    public float PreferredHeight
    {
        get
        {
            var measurer = Measurer;
            var width = m_wordWrap ? RectTransform.Size.X : float.PositiveInfinity;
            if (m_preferredHeightVersion != m_settingsVersion || m_preferredHeightMeasurer != measurer || m_preferredHeightWidth != width)
            {
                TextLines.Break(m_value, m_fontSize, width, measurer, m_scratch);
                m_preferredHeight = m_scratch.Count * measurer.LineHeight(m_fontSize) * m_lineSpacing;
                m_preferredHeightVersion = m_settingsVersion;
                m_preferredHeightMeasurer = measurer;
                m_preferredHeightWidth = width;
            }
            return m_preferredHeight;
        }
    }

    /// <summary>Set by an input field while its caret should show at the end of the text.</summary>
    internal bool CaretVisible { get; set; }

    private ITextMeasurer Measurer => ApproximateTextMeasurer.For(Host);

    protected internal override void Draw(RenderList list, in UiDrawState state)
    {
        EnsureLayout();
        var measurer = m_layoutMeasurer!;
        var rt = RectTransform;
        var rect = rt.DrawRect;
        var scale = Vector2.Abs(rt.DrawScale);
        var lineHeight = measurer.LineHeight(m_effectiveFontSize) * m_lineSpacing;
        var ax = Alignment.Horizontal();
        var top = (m_layoutSize.Y - m_lines.Count * lineHeight) * Alignment.Vertical();
        var x = rect.X + rect.Width * ax;
        var tint = state.Apply(StateColor());
        var outline = state.Fade(Outline);
        var align = Alignment.ToTextAlign();
        for (var i = 0; i < m_lines.Count; i++)
        {
            if (m_lines[i].Length == 0)
            {
                continue;
            }
            var command = state.Command(DrawKind.Text);
            command.Text = m_lineTexts[i];
            command.Position = new Vector2(x, rect.Y + (top + lineHeight * (i + 0.5f)) * scale.Y);
            command.FontSize = m_effectiveFontSize * scale.Y;
            command.Align = align;
            command.Tint = tint;
            command.Outline = outline;
            list.Add(command);
        }
        if (CaretVisible)
        {
            var last = m_lines[^1];
            var width = measurer.MeasureWidth(m_value.AsSpan(last.Start, last.Length), m_effectiveFontSize) * scale.X;
            var height = lineHeight * 0.8f * scale.Y;
            var centreY = rect.Y + (top + lineHeight * (m_lines.Count - 0.5f)) * scale.Y;
            var caret = state.Command(DrawKind.Sprite);
            caret.Position = new Vector2(x + width * (1f - ax), centreY - height * 0.5f);
            caret.Size = new Vector2(2f * scale.X, height);
            caret.Tint = tint;
            caret.FillAmount = 1f;
            list.Add(caret);
        }
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            m_settingsVersion++;
            SceneObject?.MarkLayoutChanged();
        }
    }

    private void EnsureLayout()
    {
        var size = RectTransform.Size;
        var measurer = Measurer;
        if (m_layoutVersion == m_settingsVersion && size == m_layoutSize && measurer == m_layoutMeasurer)
        {
            return;
        }
        m_layoutVersion = m_settingsVersion;
        m_layoutSize = size;
        m_layoutMeasurer = measurer;
        var width = m_wordWrap ? size.X : float.PositiveInfinity;
        var fontSize = m_fontSize;
        TextLines.Break(m_value, fontSize, width, measurer, m_lines);
        if (m_autoSize)
        {
            while (fontSize > m_minFontSize && !Fits(fontSize, size, measurer))
            {
                fontSize = MathF.Max(m_minFontSize, fontSize - 1f);
                TextLines.Break(m_value, fontSize, width, measurer, m_lines);
            }
        }
        m_effectiveFontSize = fontSize;
        if (m_lineTexts.Length < m_lines.Count)
        {
            m_lineTexts = new string[m_lines.Count];
        }
        for (var i = 0; i < m_lines.Count; i++)
        {
            var line = m_lines[i];
            m_lineTexts[i] = line.Length == m_value.Length ? m_value : m_value.Substring(line.Start, line.Length);
        }
    }

    private bool Fits(float fontSize, Vector2 size, ITextMeasurer measurer)
    {
        const float slack = 0.01f;
        var height = m_lines.Count * measurer.LineHeight(fontSize) * m_lineSpacing;
        return height <= size.Y + slack && TextLines.Widest(m_value, m_lines, fontSize, measurer) <= size.X + slack;
    }
}
