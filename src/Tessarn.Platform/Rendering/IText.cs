namespace Tessarn.Platform.Rendering;

/// <summary>A component that shows a text in a colour (world labels and UI labels alike).</summary>
public interface IText
{
    string Text { get; set; }

    Color Color { get; set; }
}
