namespace Tessarn.Game.Data.Links;

/// <summary>What buying a gun needs of the merge board (the battle's board registers itself as this service).</summary>
public interface IGunBoard
{
    /// <summary>True when no slot is empty.</summary>
    bool IsAllNodeFull();

    /// <summary>Puts a new gun of the grade on a free slot, where the board places new guns.</summary>
    void PlaceItem(int itemId);
}
