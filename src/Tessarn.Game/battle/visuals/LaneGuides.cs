using Tessarn.Game.Battle.Board;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Visuals;

/// <summary>
/// Faint lanes over the field, one up each board column from the wall to where the enemies come in, so the rule
/// "a gun fires straight up its column" can be seen: a lane over a column with no gun on the firing rows shows
/// brighter and warm, the way an enemy would come through.
/// </summary>
public sealed class LaneGuides : Component
{
    public static readonly Color Covered = Color.White.WithAlpha(0.07f);
    public static readonly Color Open = Color.FromHex("#FF6A5C").WithAlpha(0.22f);

    /// <summary>The lanes' renderers, by column.</summary>
    public SpriteRenderer[] m_lanes = Array.Empty<SpriteRenderer>();

    /// <summary>The board whose columns the lanes follow, handed over by the battle scene's builder.</summary>
    public BoardController? m_board;

    protected override void Update()
    {
        var board = m_board;
        for (var column = 0; column < m_lanes.Length; column++)
        {
            var colour = board == null || board.IsColumnCovered(column) ? Covered : Open;
            if (m_lanes[column].Color != colour)
            {
                m_lanes[column].Color = colour;
            }
        }
    }
}
