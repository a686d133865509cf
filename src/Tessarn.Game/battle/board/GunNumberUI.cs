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
    private int m_shown = -1;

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

    /// <summary>Writes the number; a gun put down again keeps its text instead of formatting a new one.</summary>
    public void SetNumber(int number)
    {
        if (m_numberTxt == null || number == m_shown)
        {
            return;
        }
        m_numberTxt.Text = number.ToString("00", CultureInfo.InvariantCulture);
        m_shown = number;
    }
}
