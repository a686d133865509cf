using Tessarn.Platform.Objects;

namespace Tessarn.Game.Battle.Enemies;

/// <summary>Receives the walk animation's event on the animated object and starts the enemy's glide.</summary>
public sealed class EnemyAnimEvent : Component
{
    public Enemy? m_enemy;

    public void MoveTrigger()
    {
        if (m_enemy != null)
        {
            m_enemy.CanMove = true;
        }
    }
}
