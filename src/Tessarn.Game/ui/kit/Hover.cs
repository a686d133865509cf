/*
 * Adds a sine offset to the rest position read once in Awake, so a later move of the rectangle by
 * other code is overwritten on the next Update.
 */
using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Kit;

/// <summary>A gentle up-and-down float of a rectangle around where it was placed, on real time.</summary>
public sealed class Hover : Component
{
    public float amplitude = 6f;
    public float period = 2.4f;
    private RectTransform? m_rect;
    private Vector2 m_rest;
    private float m_t;

    protected override void Awake()
    {
        m_rect = GetComponent<RectTransform>();
        m_rest = m_rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void Update()
    {
        if (m_rect == null)
        {
            return;
        }
        // The period must not be zero, or the remainder is NaN. At 0.6 of 2.4 seconds the sine is
        // 1, giving the full offset of 6.
        m_t = (m_t + Host.Time.UnscaledDeltaTime) % period;
        m_rect.AnchoredPosition = m_rest + new Vector2(0f, amplitude * MathF.Sin(m_t / period * MathF.Tau));
    }
}
