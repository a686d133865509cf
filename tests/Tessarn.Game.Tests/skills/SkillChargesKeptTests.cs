/*
 * Starts the game in a battle on an in-memory preference store and checks which skill charges it
 * holds. One test closes the game and starts a second one on the same store; the other writes the
 * saved text itself before starting. The manager is reached through a static instance, so it has
 * to be read after the start that is being checked.
 */
using Tessarn.Game.Core;
using Tessarn.Game.Data.Collectables;
using Tessarn.Game.Data.Links;
using Tessarn.Game.Data.User;
using Tessarn.Game.Presentation;
using Tessarn.Game.Skills;
using Tessarn.Game.Tests.Presentation;
using Tessarn.Platform.Storage;

namespace Tessarn.Game.Tests.Skills;

/// <summary>Collected skill charges are possessions: a battle's drops and a chest's skills outlive the run.</summary>
public class SkillChargesKeptTests
{
    /// <summary>
    /// Without a store the app brings its own, which a later start can take over through Store. The
    /// short run lets the battle start before a test looks.
    /// </summary>
    private static AppWorld IntoBattle(MemoryPreferenceStore? store = null)
    {
        var app = new AppWorld(new GameOptions { Scene = nameof(GameScene.Gameplay) }, store);
        app.Host.RunFor(0.2f);
        return app;
    }

    [Fact]
    public void Charges_collected_and_used_in_a_battle_are_there_after_the_game_is_closed_and_started_again()
    {
        var first = IntoBattle();
        var stock = LiveService.Find<ISkillStock>()!;
        stock.AddSkill(SkillCollectedType.RainOfMissile, 1);
        stock.AddSkill(SkillCollectedType.FreezeAllEnemy, 2);
        // Two added and one used leaves 1, so the use has to be saved as well as the gain.
        SkillCollectedManager.Ins!.RemoveSkill(SkillCollectedType.FreezeAllEnemy);
        first.Host.Quit();

        IntoBattle(first.Store);

        // Read again after the second start, so the counts come from the store and not from the
        // first game's objects.
        var charges = SkillCollectedManager.Ins!.SkillCollecteds;
        Assert.Equal(1, charges[SkillCollectedType.RainOfMissile]);
        Assert.Equal(1, charges[SkillCollectedType.FreezeAllEnemy]);
        Assert.All(charges.Where(c => c.Key is not (SkillCollectedType.RainOfMissile or SkillCollectedType.FreezeAllEnemy)), c => Assert.Equal(0, c.Value));
    }

    /// <summary>
    /// An expected -1 is no count but a marker for the skill's capacity, which is known only once
    /// the game runs.
    /// </summary>
    public static TheoryData<string, int> SavedCounts => new()
    {
        // A saved charge list as a hand-edited or older file may hold it, and what the rocket skill gets.
        { """[{"kind":"RainOfMissile","count":2},{"kind":"NoSuchSkill","count":5}]""", 2 },
        { """[{"kind":"RainOfMissile","count":-4}]""", 0 },
        { """[{"kind":"RainOfMissile","count":100000}]""", -1 },
    };

    [Theory]
    [MemberData(nameof(SavedCounts))]
    public void Saved_charges_are_read_within_zero_and_the_skill_s_capacity_and_unknown_skills_are_ignored(string saved, int expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("IsFirstTime", 0);
        store.SetString("GameData", "{\"coin\":10,\"skillCharges\":" + saved + "}");

        IntoBattle(store);

        var manager = SkillCollectedManager.Ins!;
        var capacity = manager.GetSkillController(SkillCollectedType.RainOfMissile)!.skillStat!.capacity;
        Assert.Equal(expected < 0 ? capacity : expected, manager.SkillCollecteds[SkillCollectedType.RainOfMissile]);
        // The coins show that an odd charge list does not cost the player the rest of the record.
        Assert.Equal(10, UserDataHandler.Ins!.coin);
    }
}
