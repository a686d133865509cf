using Tessarn.Game.Battle.Replay;
using Tessarn.Game.Data.Achievements;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Payment.Ads;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.Skills;
using Tessarn.Game.UI.Dialogs;

namespace Tessarn.Game.UI;

/// <summary>
/// The persistent managers a piece of the interface works with: the saved record, the data holder, the dialog
/// manager, the audio, the chests, the adverts, the screen fader, the achievements, the battle skills and the
/// boosters. The content builders hand it to each component they make; a component given none works with none.
/// </summary>
public sealed record UiContext(
    UserDataHandler? User, DataGroup? Data, DialogDB? Dialogs, AudioBase? Audio = null, ChestController? Chests = null, AdsController? Ads = null,
    ScreenFader? Fader = null, AchievementTracker? Achievements = null, SkillCollectedManager? Skills = null, BoosterManager? Boosters = null)
{
    /// <summary>No managers: what a component has before a builder gives it its context.</summary>
    public static readonly UiContext None = new(null, null, null);

    /// <summary>The managers a player's input outside a battle is applied to.</summary>
    public BattleInputTargets Inputs => new(User, Data, Boosters, Chests);
}
