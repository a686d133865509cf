namespace Tessarn.Platform.UI;

/// <summary>
/// Clips everything below its object to its rectangle: their draw commands carry the clip rectangle (the backend
/// scissors) and the pointer hits them only inside it. Nested masks clip to the common part.
/// </summary>
public class RectMask2D : UIBehaviour
{
    /// <summary>Whether the graphic on the mask's own object is drawn.</summary>
    internal virtual bool DrawsGraphic => true;
}
