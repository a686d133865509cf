using Tessarn.Game.Core;
using Tessarn.Platform.Objects;
using Tessarn.Platform.Physics;

namespace Tessarn.Game.Battle.Enemies;

/// <summary>The losing line: every enemy entering its trigger area ends the level; reward bags are taken in.</summary>
public sealed class BattleWall : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(nameof(GameTag.Enemy)))
        {
            this.PostActionEvent(GameState.Gameover);
        }
        else if (other.CompareTag(nameof(GameTag.RewardBag)))
        {
            other.SceneObject.SetActive(false);
        }
    }
}
