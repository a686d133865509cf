using System.Globalization;
using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;
using Tessarn.Platform.UI;

namespace Tessarn.Game.Payment.Card;

/// <summary>
/// A snapping number wheel. Its content holds a leading spacer, one row per value and a trailing spacer; row i is
/// centred when the content is scrolled down by i rows. Dragged and flicked, it coasts until slower than
/// <see cref="StopSpeed"/>, then snaps to the nearest row with an out-back ease; each wheel notch moves one row.
/// </summary>
public sealed class CustomScroll : ScrollRect
{
    public const float RowHeight = 140f;
    public const float StopSpeed = 50f;
    public const float SnapDuration = 0.5f;

    private static readonly Color s_selected = Color.Black;
    private static readonly Color s_other = Color.Black.WithAlpha(0.5f);

    public int txtNum;
    public int startNum;
    public Text? prefabTxt;
    public Text?[] textArray = [];
    public int movingType;
    public int directNum;
    public int directIndex;
    public int lastDirectIndex;
    public SlideTween? slide_tweener;
    public bool isInited;

    /// <summary>Builds the rows the content lacks; the content's row at index 1 is their model.</summary>
    public ObjectTemplate? m_rowTemplate;

    public CustomScroll()
    {
        Horizontal = false;
        Vertical = true;
        ScrollSensitivity = RowHeight;
    }

    /// <summary>Fills the wheel with rows for the values theStartNum to theStartNum + theTxtAmount - 1.</summary>
    public void Init(int theTxtAmount, int theStartNum)
    {
        txtNum = theTxtAmount;
        startNum = theStartNum;
        textArray = new Text?[txtNum];
        if (Content == null)
        {
            return;
        }
        var content = Content.Transform;
        var present = Math.Max(0, content.ChildCount - 2);
        prefabTxt = content.ChildCount > 1 ? content.GetChild(1).SceneObject.GetComponent<Text>() : null;
        for (var i = present; i < txtNum; i++)
        {
            if (m_rowTemplate == null)
            {
                break;
            }
            var row = m_rowTemplate.Instantiate(parent: content);
            row.Transform.SetSiblingIndex(i + 1);
            textArray[i] = row.GetComponent<Text>();
        }
        for (var i = 0; i < Math.Min(present, txtNum); i++)
        {
            textArray[i] = content.GetChild(i + 1).SceneObject.GetComponent<Text>();
        }
        for (var i = 0; i < txtNum; i++)
        {
            if (textArray[i] is not { } label)
            {
                continue;
            }
            label.Value = PaymentCtrlCredit.TimeNormal(startNum + i);
            label.Color = s_other;
            label.SceneObject.Name = "tmp_" + i.ToString(CultureInfo.InvariantCulture);
        }
        isInited = true;
    }

    /// <summary>Selects a row (clamped to the rows) and shows it at once.</summary>
    public void SetLocation(int theIndex)
    {
        theIndex = Math.Clamp(theIndex, 0, Math.Max(0, txtNum - 1));
        Colour(lastDirectIndex, s_other);
        directIndex = theIndex;
        lastDirectIndex = theIndex;
        directNum = directIndex + startNum;
        Colour(theIndex, s_selected);
        if (Content != null)
        {
            Content.AnchoredPosition = RowPosition(theIndex);
        }
    }

    /// <summary>The row nearest the centre for a content scrolled down by the given distance; an exact half rounds down.</summary>
    public static int NearestRow(float scrolled, int rows)
    {
        var q = scrolled / RowHeight;
        var whole = MathF.Truncate(q);
        var index = (int)whole + (q - whole > 0.5f ? 1 : 0);
        return Math.Clamp(index, 0, Math.Max(0, rows - 1));
    }

    protected override void Update()
    {
        if (!isInited || Content == null)
        {
            return;
        }
        if (movingType == 1 && MathF.Abs(Velocity.Y) < StopSpeed)
        {
            Velocity = Vector2.Zero;
        }
        directIndex = NearestRow(-Content.AnchoredPosition.Y, txtNum);
        if (movingType == 1 && Velocity.Y == 0f)
        {
            movingType = 2;
            slide_tweener = new SlideTween(Content.AnchoredPosition, RowPosition(directIndex), SnapDuration, () => movingType = 0);
        }
        if (slide_tweener is { IsActive: true } tween)
        {
            Content.AnchoredPosition = tween.Step(Host.Time.UnscaledDeltaTime);
        }
        directNum = directIndex + startNum;
        if (directIndex != lastDirectIndex)
        {
            Colour(lastDirectIndex, s_other);
            Colour(directIndex, s_selected);
            lastDirectIndex = directIndex;
        }
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        movingType = 2;
        slide_tweener?.Kill();
    }

    /// <summary>A wheel notch moves exactly one row, so no snap follows it.</summary>
    public override void OnScroll(PointerEventData eventData)
    {
        slide_tweener?.Kill();
        base.OnScroll(eventData);
        movingType = 2;
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        movingType = 1;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!isInited)
        {
            return;
        }
        Velocity = Vector2.Zero;
        slide_tweener?.Kill();
        if (Content != null)
        {
            Content.AnchoredPosition = RowPosition(directIndex);
        }
        movingType = 0;
    }

    private static Vector2 RowPosition(int index) => new(0f, -RowHeight * index);

    private void Colour(int index, Color color)
    {
        if (index >= 0 && index < textArray.Length && textArray[index] is { } label)
        {
            label.Color = color;
        }
    }
}
