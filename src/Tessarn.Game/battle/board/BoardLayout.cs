using System.Numerics;

namespace Tessarn.Game.Battle.Board;

/// <summary>
/// Where the merge board lies, in world units: below the wall, three rows of four slots. The two upper rows are
/// battle slots whose guns fire; the lowest row stores guns without firing. Guns fire straight up, so the enemies
/// come down the four columns: the spawn points stand above them. The destroy bin and the auto-spawn toggle sit at
/// the lower corners.
/// </summary>
public static class BoardLayout
{
    public const int Columns = 4;
    public const int BattleRows = 2;
    public const int StorageRows = 1;
    public const float ColumnSpacing = 1.7f;
    public const float RowSpacing = 1.25f;
    public const float TopRowY = -2.25f;

    /// <summary>Size of one slot (its sprite and the area the pointer hits).</summary>
    public static readonly Vector2 SlotSize = new(1.2f, 1.2f);

    /// <summary>Width and height a gun is drawn at on its slot.</summary>
    public const float GunSize = 1.1f;

    public static readonly Vector3 Center = new(0f, TopRowY - RowSpacing, 0f);
    public static readonly Vector2 BoardSize = new(7.6f, 3.95f);
    public static readonly Vector3 BinPosition = new(3.6f, -6.6f, 0f);
    public static readonly Vector3 AutoSpawnTogglePosition = new(-3.6f, -6.6f, 0f);
    public static readonly Vector2 ButtonSize = new(1.2f, 1.2f);

    public static int SlotCount => Columns * (BattleRows + StorageRows);

    /// <summary>The x of a column's centre, columns counted from the left.</summary>
    public static float ColumnX(int column) => (column - (Columns - 1) / 2f) * ColumnSpacing;

    /// <summary>The column of a slot id.</summary>
    public static int ColumnOf(int slot) => slot % Columns;

    /// <summary>Whether a slot id lies in a row that fires.</summary>
    public static bool IsBattleSlot(int slot) => slot / Columns < BattleRows;

    /// <summary>One enemy spawn point above each column, on the spawn line.</summary>
    public static Vector3[] SpawnPoints() =>
        Enumerable.Range(0, Columns).Select(c => new Vector3(ColumnX(c), BattleLayout.SpawnY, 0f)).ToArray();

    /// <summary>The slots in id order, row by row from the top, each with its kind.</summary>
    public static IEnumerable<(Vector3 Position, NodeType Type)> Slots()
    {
        for (var row = 0; row < BattleRows + StorageRows; row++)
        {
            var type = row < BattleRows ? NodeType.Battle : NodeType.Static;
            for (var column = 0; column < Columns; column++)
            {
                yield return (new Vector3(ColumnX(column), TopRowY - row * RowSpacing, 0f), type);
            }
        }
    }
}
