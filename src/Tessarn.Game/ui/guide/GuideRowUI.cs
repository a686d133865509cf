using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Guide;

/// <summary>One entry of the guide: a picture (or its dark silhouette), a title and lines of numbers.</summary>
public sealed class GuideRowUI : Component
{
    public static readonly Color SilhouetteColor = new(14, 16, 28, 255);

    public Image? m_icon;
    public Text? m_titleTxt;
    public Text? m_detailsTxt;

    /// <summary>The entry's key (a gun id, an enemy id, a skill name) for the reader's and tests' eyes.</summary>
    public string Key { get; private set; } = "";

    public bool Silhouette { get; private set; }

    public void Fill(string key, string? icon, string title, string details, bool silhouette = false)
    {
        Key = key;
        Silhouette = silhouette;
        if (m_icon != null)
        {
            m_icon.Sprite = icon;
            m_icon.Color = silhouette ? SilhouetteColor : Color.White;
        }
        if (m_titleTxt != null)
        {
            m_titleTxt.Value = title;
        }
        if (m_detailsTxt != null)
        {
            m_detailsTxt.Value = details;
        }
    }
}
