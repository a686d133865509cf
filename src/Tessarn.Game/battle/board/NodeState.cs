namespace Tessarn.Game.Battle.Board;

/// <summary>Whether a slot holds a gun.</summary>
public enum NodeState
{
    Full = 0,
    Empty = 1,
}
