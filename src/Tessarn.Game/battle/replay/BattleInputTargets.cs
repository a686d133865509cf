using Tessarn.Game.Battle.Board;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;

namespace Tessarn.Game.Battle.Replay;

/// <summary>
/// The managers a player's input is applied to: the battle's recorder has its own; outside a battle the component
/// that submits the input hands over its own (one given none makes the input fail, as it would without the managers).
/// </summary>
public readonly record struct BattleInputTargets(UserDataHandler? User, DataGroup? Data, BoosterManager? Boosters, ChestController? Chests, BoardController? Board = null);
