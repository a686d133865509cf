using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;

namespace Tessarn.Game.Battle.Enemies;

/// <summary>The play area: whatever leaves its trigger area is deactivated (back to its pool).</summary>
public sealed class LimitArea : Component
{
    protected override void OnTriggerExit2D(Collider2D other) => other.SceneObject.SetActive(false);
}
