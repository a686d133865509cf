using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.UI;

namespace Tessarn.Game.UI.Kit;

/// <summary>
/// Pins its scroll view's content to the start for a quarter of a second each time it is enabled, so a list that
/// is refilled as it appears opens at its top rather than where the layout's first frames left it. Real time, so
/// it also works over a held battle.
/// </summary>
public sealed class ScrollView_Fix : Component
{
    public const float WaitingSeconds = 0.25f;

    private ScrollRect? m_scrollRect;
    private float m_waitingTime = WaitingSeconds;

    protected override void Awake() => m_scrollRect = GetComponent<ScrollRect>();

    protected override void OnEnable() => m_waitingTime = WaitingSeconds;

    protected override void Update()
    {
        if (m_waitingTime <= 0f || m_scrollRect == null)
        {
            return;
        }
        m_waitingTime -= Host.Time.UnscaledDeltaTime;
        m_scrollRect.StopMovement();
        LayoutRebuilder.ForceRebuildLayoutImmediate(m_scrollRect.RectTransform);
        m_scrollRect.NormalizedPosition = Vector2.Zero;
        LayoutRebuilder.ForceRebuildLayoutImmediate(m_scrollRect.RectTransform);
    }
}
