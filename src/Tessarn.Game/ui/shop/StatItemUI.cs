using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Shop;

/// <summary>One stat of a gun row: its value now and what the next upgrade adds.</summary>
public sealed class StatItemUI : Component
{
    public Text? m_oldStatTxt;
    public Text? m_upValueTxt;

    public void UpdateStatUI(string oldStat, string upValue)
    {
        if (m_oldStatTxt != null)
        {
            m_oldStatTxt.Value = oldStat;
        }
        if (m_upValueTxt != null)
        {
            m_upValueTxt.Value = upValue;
        }
    }
}
