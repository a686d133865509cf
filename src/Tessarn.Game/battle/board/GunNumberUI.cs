using System.Globalization;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Board;

/// <summary>
/// The grade number carried by every gun on the board, written with at least two digits on a badge. The board
/// moves the label and its badge between sorting layers and orders together.
/// </summary>
public sealed class GunNumberUI : Component
{
    /// <summary>The label's renderer.</summary>
    public Renderer? canvas;
    public Renderer? badge;
    public IText? m_numberTxt;

    public int SortingLayer
    {
        get => canvas?.SortingLayer ?? 0;
        set
        {
            if (canvas != null)
            {
                canvas.SortingLayer = value;
            }
            if (badge != null)
            {
                badge.SortingLayer = value;
            }
        }
    }

    /// <summary>The badge shares the label's order and is drawn just before it.</summary>
    public int SortingOrder
    {
        get => canvas?.SortingOrder ?? 0;
        set
        {
            if (canvas != null)
            {
                canvas.SortingOrder = value;
            }
            if (badge != null)
            {
                badge.SortingOrder = value;
            }
        }
    }

    public void SetNumber(int number)
    {
        if (m_numberTxt != null)
        {
            m_numberTxt.Text = number.ToString("00", CultureInfo.InvariantCulture);
        }
    }
}
