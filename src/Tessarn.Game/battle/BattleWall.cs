using Tessarn.Game.Core;

namespace Tessarn.Game.Battle;

/// <summary>The losing line: an enemy that reaches it ends the level.</summary>
public sealed class BattleWall : Singleton<BattleWall>
{
    protected override void Awake() => MakeSingleton(false);

    public void EnemyReached() => this.PostActionEvent(GameState.Gameover);
}
