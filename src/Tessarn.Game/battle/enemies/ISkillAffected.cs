namespace Tessarn.Game.Battle.Enemies;

/// <summary>What the skills do to an enemy's walk, as the enemy reads it; the skills put it on the enemy.</summary>
public interface ISkillAffected
{
    bool IsFreezing { get; }

    bool IsMovementReduced { get; }

    /// <summary>Called at every spawn: takes the skills' current state.</summary>
    void SetupSkill();
}
