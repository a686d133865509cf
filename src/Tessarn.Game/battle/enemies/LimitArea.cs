using System.Numerics;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;

namespace Tessarn.Game.Battle.Enemies;

/// <summary>
/// The play area: whatever leaves its trigger area is deactivated (back to its pool). Shots, too many to pair with it
/// step by step, ask it themselves (<see cref="Holds"/>).
/// </summary>
public sealed class LimitArea : Component
{
    private Collider2D? m_area;

    protected override void Awake() => m_area = GetComponent<Collider2D>();

    protected override void OnEnable() => Host.SetService(this);

    /// <summary>Whether a circle touches the area, by the test its trigger pairs use.</summary>
    public bool Holds(Vector2 center, float radius) => m_area != null && m_area.OverlapsCircle(center, radius);

    protected override void OnTriggerExit2D(Collider2D other) => other.SceneObject.SetActive(false);
}
