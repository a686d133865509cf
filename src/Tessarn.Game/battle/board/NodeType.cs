namespace Tessarn.Game.Battle.Board;

/// <summary>Battle slots shoot; static slots only store.</summary>
public enum NodeType
{
    Battle = 0,
    Static = 1,
}
