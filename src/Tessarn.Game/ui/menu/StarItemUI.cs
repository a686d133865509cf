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

    /// <summary>Refills the grid with maxLevel stars from the template, the first level of them lit.</summary>
    public static void Draw(Transform? grid, ObjectTemplate? prefab, int maxLevel, int level)
    {
        Helper.ClearChilds(grid);
        if (grid == null || prefab == null)
        {
            return;
        }
        for (var i = 0; i < maxLevel; i++)
        {
            Helper.AddRow<StarItemUI>(prefab, grid)?.ActiveStar(i < level);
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
