/*
 * Contract for dealing damage, with target and amount left to the implementer.
 */
namespace Tessarn.Game.Battle;

public interface IDamageCreator { void DealDamage(); }
