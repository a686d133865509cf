namespace Tessarn.Game.Data.Links;

/// <summary>What buying a gun needs of the merge board (the battle's board registers itself as this service).</summary>
public interface IGunBoard
{
    /// <summary>True when no slot is empty.</summary>
    bool IsAllNodeFull();
}
