using System.Numerics;
using Tessarn.Game.Core;

namespace Tessarn.Game.Battle;

/// <summary>
/// A walking target: it steps down towards the wall while the battle is played and returns to its pool when
/// killed. Reaching the wall loses the level.
/// </summary>
public sealed class Enemy : Actor
{
    public float speed = 0.5f;
    public float maxHp = 10f;
    public float hp;

    public bool IsDead => hp <= 0f;

    public override void Init(bool isBoss) => hp = maxHp;

    protected override void Update()
    {
        if (!GameController.IsPlaying)
        {
            return;
        }
        Transform.Position -= new Vector3(0f, speed * Host.Time.DeltaTime, 0f);
        var wall = BattleWall.Ins;
        if (wall != null && Transform.Position.Y <= wall.Transform.Position.Y)
        {
            wall.EnemyReached();
        }
    }

    public void TakeDamage(float damage)
    {
        if (IsDead)
        {
            return;
        }
        hp -= damage;
        if (IsDead)
        {
            this.PostActionEvent(EnemyAction.DIE);
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Takes all remaining health.</summary>
    public void Kill() => TakeDamage(hp);
}
