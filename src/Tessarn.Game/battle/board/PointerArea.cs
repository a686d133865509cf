using System.Numerics;
using Tessarn.Platform.Events;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Rendering;

namespace Tessarn.Game.Battle.Board;

/// <summary>
/// A rectangle of the battlefield that reports the pointer entering and leaving it, and clicks (a press and a
/// release both inside). Releasing the pointer counts as leaving, as a lifted finger does on a touch screen.
/// </summary>
public sealed class PointerArea : Component
{
    /// <summary>Width and height in world units, centred on the object.</summary>
    public Vector2 size = Vector2.One;

    public readonly CallbackList OnPointerEnter = new();
    public readonly CallbackList OnPointerExit = new();
    public readonly CallbackList OnClick = new();

    private bool m_inside;
    private bool m_pressedInside;

    public bool IsPointerInside => m_inside;

    public bool Contains(Vector3 world)
    {
        var p = Transform.Position;
        var s = Transform.LossyScale;
        return MathF.Abs(world.X - p.X) <= size.X * MathF.Abs(s.X) * 0.5f
            && MathF.Abs(world.Y - p.Y) <= size.Y * MathF.Abs(s.Y) * 0.5f;
    }

    protected override void Update()
    {
        var input = Host.Input;
        var over = Contains(Camera.Main.ScreenToWorld(input.PointerPosition));
        if (input.PointerDown)
        {
            m_pressedInside = over;
        }
        if (!m_inside && over && input.PointerHeld)
        {
            m_inside = true;
            OnPointerEnter.Invoke();
        }
        else if (m_inside && (!over || input.PointerUp))
        {
            m_inside = false;
            OnPointerExit.Invoke();
        }
        if (input.PointerUp)
        {
            if (over && m_pressedInside)
            {
                OnClick.Invoke();
            }
            m_pressedInside = false;
        }
    }

    protected override void OnDisable()
    {
        m_inside = false;
        m_pressedInside = false;
    }
}
