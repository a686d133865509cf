using System.Numerics;

namespace Tessarn.Platform.Input;

/// <summary>
/// The one pointer and the back key, in virtual canvas pixels. The backend (or a test) reports the raw state
/// before a frame; the host turns it into this frame's edges.
/// </summary>
public sealed class InputState
{
    private bool m_rawDown;
    private bool m_rawBack;
    private Vector2 m_rawPosition;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pressed during this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>Held during this frame.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Released during this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>The back key (Escape) was pressed during this frame.</summary>
    public bool BackPressed { get; private set; }

    public void SetPointer(Vector2 canvasPosition, bool isDown)
    {
        m_rawPosition = canvasPosition;
        m_rawDown = isDown;
    }

    public void SetBackPressed(bool pressed) => m_rawBack |= pressed;

    internal void BeginFrame()
    {
        PointerPosition = m_rawPosition;
        PointerDown = m_rawDown && !PointerHeld;
        PointerUp = !m_rawDown && PointerHeld;
        PointerHeld = m_rawDown;
        BackPressed = m_rawBack;
        m_rawBack = false;
    }
}
