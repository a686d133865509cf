namespace Tessarn.Game.Data.Config;

/// <summary>Backgrounds handed out in turn to the items of the shops.</summary>
public sealed class ItemBGSO
{
    public string[] itemBackgrounds = Array.Empty<string>();
    private int m_itemBackgroundIdx;

    /// <summary>The next background, wrapping around; null when there are none.</summary>
    public string? GetNextItemBG()
    {
        if (itemBackgrounds == null || itemBackgrounds.Length == 0)
        {
            return null;
        }
        if (m_itemBackgroundIdx >= itemBackgrounds.Length)
        {
            m_itemBackgroundIdx = 0;
        }
        return itemBackgrounds[m_itemBackgroundIdx++];
    }
}
