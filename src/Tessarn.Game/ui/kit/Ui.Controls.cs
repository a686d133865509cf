using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Kit;

/// <summary>Sliders and scroll lists in the interface's look.</summary>
public static partial class Ui
{
    public const string SliderTrack = "healthbar/back";
    public const string SliderFill = "healthbar/fill";
    public const string SliderHandle = "circle";

    /// <summary>A horizontal slider from 0 to 1: a dark track, a gold fill and a round white handle.</summary>
    public static Slider Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var track = Image(parent, name, SliderTrack, anchor, position, size, raycast: true);
        var fillArea = Fill(track.SceneObject, "Fill Area", 3f);
        var fill = Fill(fillArea.SceneObject, "Fill");
        fill.SceneObject.AddComponent(new Image { Sprite = SliderFill, Color = UiColors.Gold, RaycastTarget = false });
        var handleArea = Fill(track.SceneObject, "Handle Area");
        var knob = size.Y * 1.7f;
        var handle = Box(handleArea.SceneObject, "Handle", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(knob, knob), new Vector2(0.5f, 0.5f));
        handle.SceneObject.AddComponent(new Image { Sprite = SliderHandle, RaycastTarget = false });
        Image(handle.SceneObject, "Dot", SliderHandle, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(knob * 0.45f, knob * 0.45f)).Color = UiColors.GoldOutline;
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>
    /// A vertical scroll list clipped to its rectangle; its content grows with what the caller's layout group on it
    /// needs. Returns the scroll view; its <see cref="ScrollRect.Content"/> is the parent for the rows.
    /// </summary>
    public static ScrollRect ScrollList(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var view = Box(parent, name, anchor, position, size);
        view.SceneObject.AddComponent(new Image { Sprite = Platform.Rendering.SpriteCatalog.WhiteName, Color = Platform.Rendering.Color.Clear, RaycastTarget = true });
        view.SceneObject.AddComponent<RectMask2D>();
        var content = Box(view.SceneObject, "Content", Vector2.Zero, Vector2.Zero, new Vector2(0f, size.Y));
        content.AnchorMax = new Vector2(1f, 0f);
        content.Pivot = Vector2.Zero;
        content.SceneObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        var scroll = view.SceneObject.AddComponent(new ScrollRect { Horizontal = false, Vertical = true, Content = content });
        return scroll;
    }
}
