namespace Tessarn.Game.Battle.Board;

/// <summary>What the merge board is doing.</summary>
public enum BoardState
{
    None = 0,
    Merging = 1,
    Dragging = 2,
}
