using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Kit;

/// <summary>
/// Builders for the interface's pieces in one look: canvases, panels, buttons with labels, labels, icons. Sizes
/// and positions are canvas pixels; anchors are fractions from the top left (see the UI widgets).
/// </summary>
public static partial class Ui
{
    public const string LightPanel = "panel/light";
    public const string NavyPanel = "panel/navy";
    public const string GreenButton = "button/green";
    public const string GoldButton = "button/gold";
    public const string BlueButton = "button/blue";
    public const string RedButton = "button/red";
    public const string GreyButton = "button/grey";
    public const string RoundButton = "button/round";

    /// <summary>A screen-space canvas covering the whole screen.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var obj = new SceneObject(name);
        var canvas = obj.AddComponent(new Canvas { SortingOrder = sortingOrder });
        RectTransform.Of(obj).Stretch();
        return canvas;
    }

    /// <summary>An empty rectangle placed at an anchor point (its pivot at the same fraction by default).</summary>
    public static RectTransform Box(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = parent.AddChild(new SceneObject(name));
        var rect = RectTransform.Of(obj);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle filling its parent, inset by the given margin.</summary>
    public static RectTransform Fill(SceneObject parent, string name, float inset = 0f)
    {
        var obj = parent.AddChild(new SceneObject(name));
        var rect = RectTransform.Of(obj);
        rect.Stretch();
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return rect;
    }

    public static Image Image(SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, bool raycast = false)
    {
        var rect = Box(parent, name, anchor, position, size);
        return rect.SceneObject.AddComponent(new Image { Sprite = sprite, RaycastTarget = raycast });
    }

    /// <summary>A nine-sliced panel, light (off-white) or navy.</summary>
    public static Image Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, bool light = true) =>
        Image(parent, name, light ? LightPanel : NavyPanel, anchor, position, size, raycast: true);

    /// <summary>A label: white with a dark outline on the battlefield, dark without outline on light panels.</summary>
    public static Text Label(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        bool onLight = false, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var rect = Box(parent, name, anchor, position, size);
        return rect.SceneObject.AddComponent(new Text
        {
            Value = text,
            FontSize = fontSize,
            Alignment = align,
            Color = onLight ? UiColors.InkText : Platform.Rendering.Color.White,
            Outline = onLight ? Platform.Rendering.Color.Clear : UiColors.TextOutline,
            RaycastTarget = false,
        });
    }

    /// <summary>A button with a centred label on one line, shrunk to fit its face; its click listeners are wired by the caller.</summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        string sprite = GreenButton, float fontSize = 30f)
    {
        var rect = Box(parent, name, anchor, position, size);
        rect.SceneObject.AddComponent(new Image { Sprite = sprite, RaycastTarget = true });
        var button = rect.SceneObject.AddComponent<Button>();
        if (label.Length > 0)
        {
            var face = new Vector2(size.X - 2f * LabelInset(size.X), size.Y);
            var text = Label(rect.SceneObject, "Label", label, fontSize, new Vector2(0.5f, 0.5f), new Vector2(0f, -2f), face);
            text.AutoSize = true;
            text.WordWrap = false;
            text.MinFontSize = fontSize * 0.5f;
        }
        return button;
    }

    /// <summary>How far a button's label keeps from each side edge, so a shrunk label never runs over the rim.</summary>
    public static float LabelInset(float buttonWidth) => MathF.Min(10f, buttonWidth * 0.08f);

    /// <summary>A round icon button (pause, settings, shop...).</summary>
    public static Button IconButton(SceneObject parent, string name, string icon, Vector2 anchor, Vector2 position, float size = 84f)
    {
        var button = Button(parent, name, "", anchor, position, new Vector2(size, size), RoundButton);
        Image(button.SceneObject, "Icon", icon, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.62f, size * 0.62f));
        return button;
    }

    /// <summary>The label of a button built by <see cref="Button"/>, or null.</summary>
    public static Text? LabelOf(Button button) => button.SceneObject.Find("Label")?.GetComponent<Text>();

    /// <summary>Replaces every click listener with one.</summary>
    public static void OnClick(Button button, Action action)
    {
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
