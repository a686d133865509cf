using System.Numerics;
using Tessarn.Game.Battle.Guns;
using Tessarn.Game.Core;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Board;

/// <summary>
/// The draggable board item of a gun (the same object carries the gun): its grade, its slot, its grade label and
/// the sorting of its sprite and label.
/// </summary>
public sealed class NodeItem : Component
{
    /// <summary>Sprite and label orders while the item is carried, above everything on its layer.</summary>
    public const int CarriedSpriteOrder = 10;
    public const int CarriedLabelOrder = 15;

    /// <summary>A picked-up gun grows by this factor and casts its shadow.</summary>
    public const float LiftScale = 1.1f;

    public Vector3 spawnPos;
    public Vector3 dragOffset;
    public GunNumberUI? numberGUI;
    public SpriteRenderer? shadow;
    public int m_delsortingLayer = SortingLayers.Board;
    public int m_normalSortingLayer = SortingLayers.Gameplay;
    private int m_id;
    private Node? m_node;
    private GunCtr? m_curGun;
    private int m_originalSortingOrder;
    private SpriteRenderer? m_sp;

    public int Id => m_id;

    public Node? Node => m_node;

    public GunCtr? CurGun => m_curGun;

    public int OriginalSortingOrder
    {
        get => m_originalSortingOrder;
        set => m_originalSortingOrder = value;
    }

    public SpriteRenderer? Sp
    {
        get => m_sp;
        set => m_sp = value;
    }

    protected override void Awake()
    {
        m_curGun = GetComponent<GunCtr>();
        m_sp ??= GetComponent<SpriteRenderer>();
        m_originalSortingOrder = m_sp?.SortingOrder ?? 0;
        if (numberGUI != null)
        {
            numberGUI.SortingOrder = m_originalSortingOrder + 1;
        }
    }

    /// <summary>Binds the item to its slot and grade and shows the grade number.</summary>
    public void Init(Node node, int id)
    {
        m_node = node;
        m_id = id;
        if (m_curGun != null)
        {
            m_curGun.CurNode = node;
        }
        ResetSorting();
        SetLifted(false);
        numberGUI?.SetNumber(id + 1);
    }

    /// <summary>Shows the item lifted off the board (bigger, with a shadow) or resting on it.</summary>
    public void SetLifted(bool lifted)
    {
        if (shadow != null)
        {
            shadow.Enabled = lifted;
        }
        if (lifted)
        {
            Transform.LocalScale = Node.ItemScale * LiftScale;
        }
    }

    /// <summary>Sorting while carried: above every other item.</summary>
    public void SetCarriedOrder() => SetOrder(CarriedSpriteOrder, CarriedLabelOrder);

    /// <summary>Moves the sprite and label to a sorting layer, keeping their orders.</summary>
    public void SetSortingLayer(int layer)
    {
        if (m_sp != null)
        {
            m_sp.SortingLayer = layer;
        }
        if (numberGUI != null)
        {
            numberGUI.SortingLayer = layer;
        }
    }

    public void ResetSorting()
    {
        SetSortingLayer(m_normalSortingLayer);
        SetOrder(m_originalSortingOrder, m_originalSortingOrder + 1);
    }

    public void BackToPool()
    {
        ResetSorting();
        SceneObject.SetActive(false);
    }

    private void SetOrder(int sprite, int label)
    {
        if (m_sp != null)
        {
            m_sp.SortingOrder = sprite;
        }
        if (numberGUI != null)
        {
            numberGUI.SortingOrder = label;
        }
    }
}
