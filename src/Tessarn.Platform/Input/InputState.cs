using System.Numerics;

namespace Tessarn.Platform.Input;

/// <summary>
/// The one pointer, the mouse wheel, typed text, the back key and the game's keys, pointer in virtual canvas pixels. The backend (or a test)
/// reports the raw state before a frame; the host turns it into this frame's edges.
/// </summary>
public sealed class InputState
{
    /// <summary>Stands for the backspace key in <see cref="TypedText"/>.</summary>
    public const char Backspace = '\b';

    /// <summary>Stands for the Enter key in <see cref="TypedText"/>.</summary>
    public const char Submit = '\n';

    private bool m_rawDown;
    private bool m_rawBack;
    private ulong m_rawKeys;
    private ulong m_keys;
    private Vector2 m_rawPosition;
    private Vector2 m_rawScroll;
    private char[] m_rawTyped = new char[16];
    private int m_rawTypedCount;
    private char[] m_typed = new char[16];
    private int m_typedCount;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pressed during this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>Held during this frame.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Released during this frame.</summary>
    public bool PointerUp { get; private set; }

    /// <summary>The back key (Escape) was pressed during this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>Mouse-wheel movement during this frame, in notches (positive y: wheel turned away from the user).</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>
    /// Keys typed during this frame, in order: printable characters, <see cref="Backspace"/> and <see cref="Submit"/>.
    /// </summary>
    public ReadOnlySpan<char> TypedText => new(m_typed, 0, m_typedCount);

    public void SetPointer(Vector2 canvasPosition, bool isDown)
    {
        m_rawPosition = canvasPosition;
        m_rawDown = isDown;
    }

    public void SetBackPressed(bool pressed) => m_rawBack |= pressed;

    /// <summary>Reports a key that went down (the backend's key queue).</summary>
    public void PressKey(Key key) => m_rawKeys |= 1ul << (int)key;

    /// <summary>The key went down during this frame.</summary>
    public bool KeyPressed(Key key) => (m_keys & (1ul << (int)key)) != 0;

    /// <summary>The first key (in the enumeration's order) that went down this frame, if any.</summary>
    public Key? AnyKeyPressed => m_keys == 0 ? null : (Key)System.Numerics.BitOperations.TrailingZeroCount(m_keys);

    public void AddScroll(Vector2 notches) => m_rawScroll += notches;

    /// <summary>Reports one typed character (the backend's text input).</summary>
    public void TypeCharacter(char c)
    {
        if (m_rawTypedCount == m_rawTyped.Length)
        {
            Array.Resize(ref m_rawTyped, m_rawTyped.Length * 2);
        }
        m_rawTyped[m_rawTypedCount++] = c;
    }

    public void TypeText(string text)
    {
        foreach (var c in text)
        {
            TypeCharacter(c);
        }
    }

    public void PressBackspace() => TypeCharacter(Backspace);

    public void PressSubmit() => TypeCharacter(Submit);

    internal void BeginFrame()
    {
        PointerPosition = m_rawPosition;
        PointerDown = m_rawDown && !PointerHeld;
        PointerUp = !m_rawDown && PointerHeld;
        PointerHeld = m_rawDown;
        BackPressed = m_rawBack;
        m_rawBack = false;
        m_keys = m_rawKeys;
        m_rawKeys = 0;
        ScrollDelta = m_rawScroll;
        m_rawScroll = Vector2.Zero;
        (m_typed, m_rawTyped) = (m_rawTyped, m_typed);
        m_typedCount = m_rawTypedCount;
        m_rawTypedCount = 0;
    }
}
