namespace Tessarn.Desktop.Windowing;

/// <summary>The windowed position and size of the game window, in screen coordinates.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinimumWidth = 270;
    public const int MinimumHeight = 480;

    /// <summary>
    /// The window size grown to at least the minimum, or null when it is already that big. Window managers apply
    /// the minimum as a hint that some ignore (and with none, nothing applies it), so the window checks it itself.
    /// </summary>
    public static (int Width, int Height)? GrownToMinimum(int width, int height) =>
        width >= MinimumWidth && height >= MinimumHeight ? null : (Math.Max(width, MinimumWidth), Math.Max(height, MinimumHeight));

    /// <summary>
    /// Makes a remembered placement usable on the monitors present now: the size kept within the minimum and the
    /// largest monitor, and the window moved to the centre of the first monitor when its title area would be on none.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<RectangleF> monitors)
    {
        if (monitors.Count == 0)
        {
            return this;
        }
        var maxWidth = (int)monitors.Max(m => m.Width);
        var maxHeight = (int)monitors.Max(m => m.Height);
        var width = Math.Clamp(Width, MinimumWidth, Math.Max(MinimumWidth, maxWidth));
        var height = Math.Clamp(Height, MinimumHeight, Math.Max(MinimumHeight, maxHeight));
        // A point just inside the top edge, where the title bar is grabbed.
        var grabX = X + Math.Min(width / 2, 48);
        var grabY = Y + 8;
        var visible = monitors.Any(m => grabX >= m.X && grabX < m.X + m.Width && grabY >= m.Y && grabY < m.Y + m.Height);
        if (visible)
        {
            return this with { Width = width, Height = height };
        }
        var home = monitors[0];
        return new WindowPlacement(
            (int)(home.X + Math.Max(0, (home.Width - width) / 2)),
            (int)(home.Y + Math.Max(0, (home.Height - height) / 2)),
            width,
            height);
    }
}
