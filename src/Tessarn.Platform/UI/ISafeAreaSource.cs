using Tessarn.Platform.Rendering;

namespace Tessarn.Platform.UI;

/// <summary>
/// The part of the canvas clear of notches and rounded corners, in canvas pixels; the backend installs one as a host
/// service (<c>host.SetService&lt;ISafeAreaSource&gt;(...)</c>). Without one the whole canvas is safe.
/// </summary>
public interface ISafeAreaSource
{
    Rect SafeArea { get; }
}
