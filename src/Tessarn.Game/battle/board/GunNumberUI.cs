using System.Globalization;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Board;

/// <summary>The grade number carried by every gun on the board, written with at least two digits.</summary>
public sealed class GunNumberUI : Component
{
    /// <summary>The label's renderer; the board changes its sorting layer and order.</summary>
    public Renderer? canvas;
    public IText? m_numberTxt;

    public void SetNumber(int number)
    {
        if (m_numberTxt != null)
        {
            m_numberTxt.Text = number.ToString("00", CultureInfo.InvariantCulture);
        }
    }
}
