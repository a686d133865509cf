/*
 * Contract for taking damage, with the amount given by the caller.
 */
namespace Tessarn.Game.Battle;

public interface IDamageable { void TakeDamage(float damage); }
