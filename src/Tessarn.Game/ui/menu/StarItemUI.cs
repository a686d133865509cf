using Tessarn.Game.Core;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Menu;

/// <summary>One star of a gun's upgrade level, lit or not.</summary>
public sealed class StarItemUI : Component
{
    public string? m_activeStarSp;
    public string? m_inactiveStarSp;
    private Image? m_image;

    protected override void Awake() => m_image = GetComponent<Image>();

    public bool IsActive { get; private set; }

    /// <summary>The most stars a row shows, whatever the top level; a row's cost must not grow with it.</summary>
    public const int MaxStars = 10;

    /// <summary>
    /// Refills the grid with one star per level, the first level of them lit. A top level above
    /// <see cref="MaxStars"/> is shown as that many stars lit in proportion, all of them only at the top.
    /// </summary>
    public static void Draw(Transform? grid, ObjectTemplate? prefab, int maxLevel, int level)
    {
        Helper.ClearChilds(grid);
        if (grid == null || prefab == null || maxLevel <= 0)
        {
            return;
        }
        var shown = Math.Min(maxLevel, MaxStars);
        var lit = level >= maxLevel ? shown : (int)((long)Math.Max(level, 0) * shown / maxLevel);
        for (var i = 0; i < shown; i++)
        {
            Helper.AddRow<StarItemUI>(prefab, grid)?.ActiveStar(i < lit);
        }
    }

    public void ActiveStar(bool isActive)
    {
        IsActive = isActive;
        if (m_image != null)
        {
            m_image.Sprite = isActive ? m_activeStarSp : m_inactiveStarSp;
        }
    }
}
