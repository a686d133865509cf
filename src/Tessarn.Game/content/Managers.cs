using Tessarn.Game.Data.Achievements;
using Tessarn.Game.Data.Boosters;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Progression;
using Tessarn.Game.Data.User;
using Tessarn.Game.Payment.Ads;
using Tessarn.Game.Presentation.Audio;
using Tessarn.Game.Presentation.SceneFlow;
using Tessarn.Game.Skills;
using Tessarn.Game.UI;
using Tessarn.Game.UI.Dialogs;

namespace Tessarn.Game.Content;

/// <summary>The composition root's view of the persistent managers, handed to the components the builders make.</summary>
public static class Managers
{
    /// <summary>The persistent managers that are alive now (any may be missing).</summary>
    public static UiContext Ui() => new(UserDataHandler.Ins, DataGroup.Ins, DialogDB.Ins, AudioBase.Ins, ChestController.Ins, AdsController.Ins, ScreenFader.Ins,
        AchievementTracker.Ins, SkillCollectedManager.Ins, BoosterManager.Ins);
}
