using Tessarn.Game.Core;
using Tessarn.Game.Data.Achievements;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Skills;

namespace Tessarn.Game.Content;

/// <summary>
/// The pool registry, the data managers and the skills' manager the managers' builder made, for the templates
/// whose objects work with them.
/// </summary>
public sealed record DataManagers(PoolersManager Pools, UserDataHandler User, DataGroup Data, AchievementTracker Achievements, BoosterManager Boosters, SkillCollectedManager Skills);
