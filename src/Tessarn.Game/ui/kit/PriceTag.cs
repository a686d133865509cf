using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Kit;

/// <summary>
/// The price on a button: an amount beside a coin, or, where there is nothing left to pay ("Max Level"), the label's
/// word alone across the button, without the coin and at a size that reads.
/// </summary>
public sealed class PriceTag : Component
{
    public Image? m_coin;
    public Text? m_amount;
    public Vector2 m_amountPosition;
    public Vector2 m_amountSize;
    public Vector2 m_wordPosition;
    public Vector2 m_wordSize;

    public void Show(bool isPrice)
    {
        m_coin?.SceneObject.SetActive(isPrice);
        if (m_amount == null)
        {
            return;
        }
        var rect = m_amount.RectTransform;
        rect.AnchoredPosition = isPrice ? m_amountPosition : m_wordPosition;
        rect.SizeDelta = isPrice ? m_amountSize : m_wordSize;
        m_amount.Alignment = isPrice ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
    }
}
