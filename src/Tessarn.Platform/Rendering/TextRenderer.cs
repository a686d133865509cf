/*
 * Turns one text placed in the world into at most one screen-space command. Submit projects the
 * transform's position through the camera and appends the command to the list it is given.
 */
namespace Tessarn.Platform.Rendering;

/// <summary>A line of text placed in the world (labels, floating numbers).</summary>
public sealed class TextRenderer : Renderer, IText
{
    public string Text { get; set; } = "";

    /// <summary>Font size in canvas pixels.</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public Color Outline { get; set; } = new(20, 20, 35, 220);

    protected override bool DrawsNothingWhenClear => true;

    public override void Submit(RenderList list, Camera camera)
    {
        // Only the fill colour's alpha counts here, so an opaque Outline does not keep the text
        // visible.
        if (Text.Length == 0 || Color.A == 0)
        {
            return;
        }
        // Size follows the vertical world scale alone: FontSize 24 at a LossyScale.Y of 2 is
        // submitted as 48.
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Text,
            Layer = SortingLayer,
            Order = SortingOrder,
            Position = camera.ToScreen(Transform.Position),
            Text = Text,
            FontSize = FontSize * Transform.LossyScale.Y,
            Align = Align,
            Tint = Color,
            Outline = Outline,
        });
    }
}
