namespace Tessarn.Platform.Input;

/// <summary>The keys of a desktop keyboard the game gives a meaning to (besides the back key and typed text).</summary>
public enum Key
{
    Space,
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    B,
    U,
    A,
    F1,
}
