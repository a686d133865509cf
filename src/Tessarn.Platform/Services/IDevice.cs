using Tessarn.Platform.Rendering;

namespace Tessarn.Platform.Services;

/// <summary>
/// The device the game runs on: its screen in device pixels, its pixel density, the part of the screen clear of
/// notches and rounded corners, its name and the app's version, and the operations that leave the game.
/// </summary>
public interface IDevice
{
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Dots per inch of the screen; 0 when the platform does not know it.</summary>
    float Dpi { get; }

    /// <summary>The safe part of the screen in device pixels, origin at the top left and y pointing down.</summary>
    Rect SafeArea { get; }

    string DeviceName { get; }

    string AppVersion { get; }

    /// <summary>
    /// Hands an address (a web page, a "mailto:" draft) to the platform; false when it has nothing to open it with
    /// (no mail program for a draft) or refuses it.
    /// </summary>
    bool OpenUrl(string url);

    /// <summary>Puts the text on the system clipboard.</summary>
    void CopyText(string text);

    /// <summary>Closes the app after the current frame.</summary>
    void Quit();
}
